using System.Numerics;
using PocketArcade.Arcade.Trickshot.TrickGameManager;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>
/// The G key writes the screen to a PNG in the user's data folder, named from the product name,
/// the resolution and a running number. It lives across scene loads.
/// </summary>
public sealed class takeScreenShot : Singleton<takeScreenShot>
{
    protected override SingletonPolicy Policy => SingletonPolicy.FirstSurvivesLoads;

    public static string FileName(int number)
        => $"{Application.productName}_ScreenShot-{Screen.width}X{Screen.height}-{number}.png";

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.G)) return;
        // Taken in one step, so two running copies never write the same file name.
        int number = Prefs.AddInt(TrickKeys.ScreenshotNumber, 1) - 1;
        var folder = DataPaths.Current;
        try
        {
            Directory.CreateDirectory(folder);
            ScreenCapture.CaptureScreenshot(Path.Combine(folder, FileName(number)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"screenshot not written to {folder}: {e.Message}");
        }
    }
}
