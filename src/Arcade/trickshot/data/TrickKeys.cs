namespace PocketArcade.Arcade.Trickshot;

/// <summary>The mode's persisted keys.</summary>
public static class TrickKeys
{
    /// <summary>Highest level index reached; can hold the level count after the last level was passed.</summary>
    public const string LevelNos = "levelNos";
    /// <summary>0: sounds on, 1: off.</summary>
    public const string SoundStatus = "SoundStatus";
    /// <summary>1 once the help scene has been shown.</summary>
    public const string IsFirstTime = "IsFirstTime";
    /// <summary>Running number of the next screenshot file.</summary>
    public const string ScreenshotNumber = "number";
}
