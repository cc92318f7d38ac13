using System.Globalization;
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>The level list: opens a level by name, scrolls on arrival to the block of the level just left, and can unlock every level.</summary>
public sealed class LevelSelctionCanvas : Component
{
    public const int BlockSize = 12;
    public GameObject levelContainer = null!;
    public float difference = 1518f;
    public float initialValue = 13922f;
    /// <summary>A press that scrolled the list opens no level.</summary>
    public LevelListScroll? scroll;

    protected override void Start() => ParticularLevel();

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) SceneManager.LoadScene(SlingshotScenes.MainMenu);
        // The hidden D key opens every level; it never wipes the store, which holds every mode's progress.
        if (Input.GetKeyDown(Key.D)) UnlockAll();
    }

    public void GoToLevel(string levelNumber)
    {
        if (scroll is { Dragged: true }) return;
        SceneManager.LoadScene(levelNumber);
    }

    public void UnlockAll()
    {
        for (int n = 0; n < 250; n++) Prefs.SetInt(n.ToString(CultureInfo.InvariantCulture), 1);
        Debug.Log("AllUnlocked");
    }

    public void ParticularLevel()
    {
        int ln = Prefs.GetInt("LevelNumber");
        if (ln is >= 1 and <= 250)
        {
            // Within the list's ends: the next button on the last level asks for a block past them.
            if (scroll != null) scroll.SetY(ScrollFor(ln));
            else
            {
                var p = levelContainer.Transform.LocalPosition;
                levelContainer.Transform.LocalPosition = new Vector3(p.X, ScrollFor(ln), p.Z);
            }
        }
        Prefs.SetInt("LevelNumber", 0);
    }

    /// <summary>The container's y that shows the block of twelve holding level <paramref name="level"/>.</summary>
    public float ScrollFor(int level) => initialValue - difference * ((level - 1) / BlockSize);
}
