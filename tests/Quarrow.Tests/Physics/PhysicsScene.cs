/*
 * Extension methods that put ready-made physics objects into a Scene, so tests state only
 * positions and sizes. Box and Sphere create an object with a collider and no Rigidbody; Floor,
 * Crate and Ball build on them, and the latter two add a Rigidbody to the same object. Character
 * combines a CharacterController with the TestWalker that drives it.
 */
using System.Numerics;
using Quarrow.Platform.Core;
using Quarrow.Platform.Physics;

namespace Quarrow.Tests.Physics;

/// <summary>Builds the few kinds of object the physics tests need.</summary>
internal static class PhysicsScene
{
    /// <summary>
    /// Rotation is nullable because a default Quaternion is all zeros, not the identity. Size is
    /// passed on unchecked, which BadInputTests relies on.
    /// </summary>
    public static BoxCollider Box(this Scene scene, string name, Vector3 position, Vector3 size, int layer = 0, Quaternion? rotation = null)
    {
        var go = scene.CreateObject(name);
        go.layer = layer;
        go.transform.position = position;
        go.transform.rotation = rotation ?? Quaternion.Identity;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    /// <summary>A floor whose top face is at height <paramref name="top"/>.</summary>
    public static BoxCollider Floor(this Scene scene, float top = 0f, float size = 40f) =>
        scene.Box("Floor", new Vector3(0, top - 0.5f, 0), new Vector3(size, 1, size));

    public static SphereCollider Sphere(this Scene scene, string name, Vector3 position, float radius, int layer = 0)
    {
        var go = scene.CreateObject(name);
        go.layer = layer;
        go.transform.position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = radius;
        return sphere;
    }

    /// <summary>
    /// The position is the centre, so a crate resting on a floor at 0 sits at half its edge.
    /// </summary>
    public static Rigidbody Crate(this Scene scene, string name, Vector3 position, float edge = 1f, float mass = 1f)
    {
        var box = scene.Box(name, position, new Vector3(edge));
        var body = box.gameObject.AddComponent<Rigidbody>();
        body.mass = mass;
        return body;
    }

    public static Rigidbody Ball(this Scene scene, string name, Vector3 position, float radius = 0.5f)
    {
        var sphere = scene.Sphere(name, position, radius);
        return sphere.gameObject.AddComponent<Rigidbody>();
    }

    /// <summary>A 2 m tall, 0.5 m radius character standing with its feet at <paramref name="feet"/>.</summary>
    public static TestWalker Character(this Scene scene, Vector3 feet)
    {
        var go = scene.CreateObject("FPSController");
        // 1.08 is half the height plus the skin width, so the capsule starts one skin above the
        // given feet point. Change it together with height and skinWidth.
        go.transform.position = feet + new Vector3(0, 1.08f, 0);
        var body = go.AddComponent<CharacterController>();
        body.radius = 0.5f;
        body.height = 2f;
        body.stepOffset = 0.3f;
        body.skinWidth = 0.08f;
        // TestWalker looks up the controller with GetComponent, so both have to be on the same
        // object.
        return go.AddComponent<TestWalker>();
    }
}
