namespace PocketArcade.Platform;

/// <summary>Keys that work the same in every scene: M mutes and unmutes the whole app.</summary>
internal static class AppKeys
{
    public static void Read()
    {
        if (Input.GetKeyDown(Key.M) && !EventSystem.KeyboardTaken) MasterMute.Toggle();
    }
}
