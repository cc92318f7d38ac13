using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Slingshot;

/// <summary>"LevelSelection": a tower of level buttons, level 1 at the bottom, three to a row and twelve to a block.</summary>
public static class LevelListScene
{
    public const float RowHeight = 150f, ColumnWidth = 150f;
    public const int Columns = 3;
    /// <summary>Content y that shows levels 1 to 12: the first row sits near the bottom of the view.</summary>
    public const float FirstBlockY = -330f;
    public const float BlockHeight = RowHeight * LevelSelctionCanvas.BlockSize / Columns;

    public static void Build()
    {
        UiKit.MainCamera(SlingshotArt.Night, Stage.ViewHalfHeight);
        Stage.Music();
        var canvas = UiKit.Canvas("LevelSelection", sortingOrder: 10);
        if (SlingContent.Refused(canvas)) return;
        var list = canvas.AddComponent<LevelSelctionCanvas>(l => { l.difference = BlockHeight; l.initialValue = FirstBlockY; });
        var content = UiKit.Child(canvas, "LevelContainer", new Vector2(0f, FirstBlockY));
        int count = SlingContent.Count;
        for (int n = 1; n <= count; n++) LevelButton(content, list, n);
        int rows = Math.Max(1, (count + Columns - 1) / Columns);
        // From the first block at the bottom of the view up to the last row near the top.
        float top = FirstBlockY - Math.Max(0f, (rows - 4) * RowHeight);
        var scroll = canvas.AddComponent<LevelListScroll>(s => { s.content = content; s.minY = MathF.Min(top, FirstBlockY); s.maxY = FirstBlockY; });
        list.levelContainer = content;
        list.scroll = scroll;

        var header = UiKit.Child(canvas, "Header", new Vector2(0f, 410f));
        header.AddComponent<UiImage>(i => { i.size = new Vector2(540f, 140f); i.color = UiKit.Ink; i.sprite = SlingshotArt.Plain; });
        UiKit.Label(header, "Choose a level", new Vector2(0f, 10f), 40f, UiKit.Accent);
        UiKit.Label(header, "scroll or drag  \u2022  win a level to open the next", new Vector2(0f, -38f), 20f, UiKit.Paper, width: 500f);
        UiKit.RoundButton(header, "Back", "\u2190", new Vector2(-220f, 10f), 60f, UiKit.Paper, () => SceneManager.LoadScene(SlingshotScenes.MainMenu));
    }

    static void LevelButton(GameObject content, LevelSelctionCanvas list, int n)
    {
        int row = (n - 1) / Columns, col = (n - 1) % Columns;
        // Rows zigzag so the tower reads as a winding path.
        int place = row % 2 == 0 ? col : Columns - 1 - col;
        var at = new Vector2((place - 1) * ColumnWidth, row * RowHeight);
        string name = SlingshotScenes.NameOf(n);
        var button = UiKit.Button(content, "Level" + name, "", at, new Vector2(120f, 120f), Backing(n), () => list.GoToLevel(name));
        var pin = UiKit.Child(button.GameObject, "PinImage", Vector2.Zero);
        pin.AddComponent<UiImage>(i => { i.size = new Vector2(62f, 98f); i.raycastTarget = false; });
        pin.AddComponent<Rigidbody2D>(rb => { rb.bodyType = RigidbodyType2D.Static; rb.gravityScale = 0f; });
        UiKit.Label(button.GameObject, name, Vector2.Zero, 34f, UiKit.Ink, name: "Number");
        var padlock = Padlock(pin);
        // A won level shows its best stars just under its button.
        if (Prefs.GetInt(name) == 1)
            UiKit.Label(content, LevelStars.Row(LevelStars.Of(name)), at - new Vector2(0f, 72f), 22f, UiKit.Accent, name: "Stars" + name);
        button.GameObject.AddComponent<LevelUnlock>(u =>
        {
            u.padlock = padlock;
            u.previousLevel = n - 1;
            u.lvl1 = n == 1;
            u.locked = SlingshotArt.LockedPin;
            u.unlockedHolder = SlingshotArt.Tins[Background.BandOfLevel(n) % SlingshotArt.Tins.Length];
        });
    }

    /// <summary>A padlock on the pin image, shown while the button is locked.</summary>
    static GameObject Padlock(GameObject pin)
    {
        var padlock = UiKit.Child(pin, "Padlock", new Vector2(0f, -6f));
        Part(padlock, "Shackle", new Vector2(0f, 14f), new Vector2(28f, 28f), SlingshotArt.LockShackle, SlingshotArt.LockColor);
        Part(padlock, "Body", new Vector2(0f, -6f), new Vector2(40f, 32f), SlingshotArt.LockBody, SlingshotArt.LockColor);
        Part(padlock, "Keyhole", new Vector2(0f, -6f), new Vector2(7f, 14f), SlingshotArt.Keyhole, SlingshotArt.LockedPinFill);
        padlock.SetActive(false);
        return padlock;
    }

    static void Part(GameObject parent, string name, Vector2 at, Vector2 size, Sprite sprite, Color color)
        => UiKit.Child(parent, name, at).AddComponent<UiImage>(i => { i.size = size; i.sprite = sprite; i.color = color; i.raycastTarget = false; });

    /// <summary>Each band of levels has the colour of its backdrop.</summary>
    public static Color Backing(int n) => SlingshotArt.Skies[Math.Clamp(Background.BandOfLevel(n), 0, SlingshotArt.Skies.Length - 1)];
}
