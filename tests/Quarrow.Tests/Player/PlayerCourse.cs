using Quarrow.Platform.Core;
using Quarrow.Platform.Headless;
using Quarrow.Platform.Physics;
using Quarrow.Platform.Services;
using Quarrow.Player;
using Quarrow.Scenes;

namespace Quarrow.Tests.Player;

// Metres; the floor's top is y = 0 and the player starts at the origin facing +Z.
/// <summary>
/// A floor with a wall 4 m ahead, a 0.5 m crate from 2 m to 4 m on the right, a beam whose underside is 1.3 m high
/// 1.5 m to the left, and the player rig.
/// </summary>
internal sealed class PlayerCourse : IDisposable
{
    /// <summary>Why a test waits: until the body collides, it falls through the floor.</summary>
    public const string NeedsPhysics = "needs the physics body";

    public const float WallZ = 4f, CrateTop = 0.5f, BeamBottom = 1.3f;

    public PlayerCourse(RuntimePlatform platform = RuntimePlatform.LinuxPlayer, Action<Scene>? extra = null)
    {
        h = new EngineHarness(platform: platform);
        h.Load("Course", scene =>
        {
            Box(scene, "Floor", new Vector3(0, -0.1f, 0), new Vector3(30, 0.2f, 30));
            Box(scene, "Wall", new Vector3(0, 1.5f, WallZ + 0.1f), new Vector3(30, 3f, 0.2f));
            Box(scene, "Crate", new Vector3(3f, CrateTop / 2f, 0f), new Vector3(2f, CrateTop, 1f));
            Box(scene, "Beam", new Vector3(-2.5f, BeamBottom + 0.2f, 0f), new Vector3(1f, 0.4f, 8f));
            extra?.Invoke(scene);
            PlayerRig.Build(scene, Vector3.Zero);
        });
        h.Step();
        player = h.scene.FindFirst<FirstPersonController>()!;
    }

    public EngineHarness h { get; }
    public FirstPersonController player { get; }
    public CharacterController body => player.m_CharacterController!;
    public Transform camera => player.m_Camera!.transform;

    /// <summary>Height of the player's feet.</summary>
    public float feet => player.transform.position.Y - PlayerRig.BodyHeight / 2f;

    public Vector3 position => player.transform.position;

    public static GameObject Box(Scene scene, string name, Vector3 centre, Vector3 size)
    {
        var go = scene.CreateObject(name);
        go.transform.position = centre;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>Lets the body settle on the floor.</summary>
    public void Settle() => h.StepSeconds(0.5f);

    public void Dispose() => h.Dispose();
}
