namespace PocketArcade.Platform;

/// <summary>
/// A per-scene service stepped by the engine: a physics world, the UI event system.
/// It sees every component added to or removed from the scene.
/// </summary>
public interface ISceneSystem
{
    void Attach(Scene scene) { }
    void Detach() { }
    void OnComponentAdded(Component component) { }
    void OnComponentRemoved(Component component) { }
    /// <summary>One fixed step of <paramref name="dt"/> seconds, after every FixedUpdate.</summary>
    void FixedStep(float dt) { }
}

/// <summary>A system that can name the object under a world point for pointer picking (layer 2 is skipped).</summary>
public interface IPointerPicker
{
    GameObject? Pick(System.Numerics.Vector2 worldPoint);
}
