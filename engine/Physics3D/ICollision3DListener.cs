namespace Tessel.Engine.Physics3D;

/// <summary>
/// Collision events of the solid 3D colliders on the listener's own object, delivered after each physics step to every
/// created component on it, enabled or not: enter in the step the overlap begins, stay in every later step it lasts,
/// exit in the first step it is over (or one side left the world). Implement only what you need.
/// </summary>
public interface ICollision3DListener
{
    void OnCollisionEnter3D(Collision3D collision) { }

    void OnCollisionStay3D(Collision3D collision) { }

    void OnCollisionExit3D(Collision3D collision) { }
}

/// <summary>
/// Trigger events of the 3D colliders on the listener's own object where one side of the pair is a trigger; the
/// argument is the other collider. Delivered and timed like <see cref="ICollision3DListener"/>.
/// </summary>
public interface ITrigger3DListener
{
    void OnTriggerEnter3D(Collider3D other) { }

    void OnTriggerStay3D(Collider3D other) { }

    void OnTriggerExit3D(Collider3D other) { }
}
