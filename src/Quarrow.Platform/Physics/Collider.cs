using Quarrow.Platform.Core;

namespace Quarrow.Platform.Physics;

/// <summary>A shape that physics queries and bodies collide with, on its object's layer.</summary>
public abstract class Collider : Behaviour
{
    public Rigidbody? attachedRigidbody => gameObject.GetComponentInParent<Rigidbody>();

    protected internal override void OnEnable() => engine.Physics.Register(this);
    protected internal override void OnDisable() => engine.Physics.Unregister(this);
}
