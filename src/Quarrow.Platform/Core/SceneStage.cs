namespace Quarrow.Platform.Core;

/// <summary>What a scene built in pieces yields between its pieces (see <see cref="SceneManager.Register(string, Func{Scene, IEnumerable{SceneStage}})"/>).</summary>
public enum SceneStage
{
    /// <summary>A piece is done: a frame of the scene still shown may be drawn before the next piece.</summary>
    Next,

    /// <summary>
    /// The scene shown gives way: it is unloaded, its rooms are forgotten and the new scene becomes the active one;
    /// the rest of the build runs at once. Changes to engine-wide state (rooms, render settings) belong after it.
    /// </summary>
    Show,
}
