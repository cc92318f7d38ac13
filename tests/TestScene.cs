using PocketArcade.Platform;

namespace PocketArcade.Tests;

/// <summary>Runs a throw-away scene made by <paramref name="build"/> on a fresh headless host.</summary>
public static class TestScene
{
    public static HeadlessHost Run(Action<Scene> build, IPrefsStore? store = null)
    {
        SceneManager.ClearRegistry();
        SceneManager.Register("Test", 0, build);
        return new HeadlessHost(store).Load("Test");
    }
}
