using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

public static class MovingObject
{
    /// <summary>What a gadget acts on when this collider touches it: the object of its body, or its own when it has none.</summary>
    public static GameObject Of(Collider2D collider) => collider.attachedRigidbody?.GameObject ?? collider.GameObject;
}
