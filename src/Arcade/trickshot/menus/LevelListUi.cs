/*
 * Builds the level panel in one call and returns the controller that runs it. The panel starts off
 * to the right, and the Animator that slides it in and out is shared by the controller and the
 * level buttons. Paging moves only the content object under the clipped viewport, so the buttons
 * keep fixed places inside it. Each button's name carries its one-based level number, which
 * LevelLoaderScript parses back into an index, so the names must stay plain numbers.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>The level list panel: pages of ten level buttons side by side, page arrows, close and home.</summary>
public static class LevelListUi
{
    const float ClosedX = 1200f;
    static readonly Sprite lockBody = Sprite.Box(1f, 0.8f, Color.white, corner: 0.2f);
    static readonly Sprite lockShackle = Sprite.Ring(1f, 0.3f, Color.white);
    /// <summary>The viewport covers the five rows of buttons, between the title and the page arrows.</summary>
    const float ViewportY = 30f, ViewportHeight = 620f;

    public static ScrollViewController Build(GameObject canvas, int levelCount)
    {
        var panel = UiKit.Panel(canvas, "LevelList", UiKit.Ink.WithAlpha(0.97f), null, new Vector2(ClosedX, 0));
        var anim = panel.AddComponent<Animator>(a => a.controller = GameScene.Slide(new Vector2(ClosedX, 0), Vector2.Zero));
        UiKit.Label(panel, "LEVELS", new Vector2(0, 400), 48f, UiKit.Accent);
        // The pages sit side by side; only the one in the viewport shows or takes presses.
        var viewport = UiKit.Child(panel, "Viewport", new Vector2(0, ViewportY));
        viewport.AddComponent<UiClip>(c => c.size = new Vector2(ScrollViewController.PageWidth, ViewportHeight));
        // Cancels the viewport's own offset, so the button positions below read in panel
        // coordinates: rows from 270 down to -210, centred on 30.
        var content = UiKit.Child(viewport, "Content", new Vector2(0, -ViewportY));
        var list = panel.AddComponent<ScrollViewController>(s => { s.levelScrollView = anim; s.ContentRect = content.Transform; s.levelCount = levelCount; });
        for (int i = 0; i < levelCount; i++)
        {
            int page = i / 10, slot = i % 10;
            // Slots fill left to right, then down. For i = 13, page 1 and slot 3 give x = 540 +
            // 110 = 650 and y = 270 - 120 = 150; turning to page 1 shifts the content by -540 and
            // brings the button to x = 110.
            var at = new Vector2(page * ScrollViewController.PageWidth + (slot % 2 == 0 ? -110 : 110), 270 - (slot / 2) * 120);
            var button = UiKit.Button(content, NumberStrings.Of(i + 1), "", at, new Vector2(190, 96), UiKit.Paper, null, 40f);
            // Left blank here, because LevelLoaderScript.Start writes the button's name into the
            // first UiText it finds.
            UiKit.Label(button.GameObject, "", Vector2.Zero, 40f, UiKit.Ink, width: 180f, name: "Text");
            var lockMark = UiKit.Group(button.GameObject, "Lock", new Vector2(64, -26));
            UiKit.Image(lockMark, "Shackle", lockShackle, new Vector2(0, 7), new Vector2(18, 18), UiKit.Ink.WithAlpha(0.55f));
            UiKit.Image(lockMark, "Body", lockBody, new Vector2(0, -4), new Vector2(24, 18), UiKit.Ink.WithAlpha(0.55f));
            button.GameObject.AddComponent<LockMark>(m => { m.mark = lockMark; m.button = button; });
            var loader = button.GameObject.AddComponent<LevelLoaderScript>(l => l.ScrollLevel = anim);
            button.AddListener(loader.OnLevelBtnClick);
        }
        var pageText = UiKit.Label(panel, "", new Vector2(0, -340), 26f, UiKit.Paper.WithAlpha(0.8f), name: "Page");
        // Rounds up to whole pages: 20 levels give 2, 21 give 3, and an empty list still gives 1.
        // TurnPage clamps with the same formula, so change both together.
        panel.AddComponent<PageLabel>(p => { p.list = list; p.text = pageText; p.pages = Math.Max(1, (levelCount + 9) / 10); });
        UiKit.RoundButton(panel, "PageBack", "\u25C0", new Vector2(-200, -340), 76f, UiKit.Paper, () => list.TurnPage(-1, levelCount));
        UiKit.RoundButton(panel, "PageOn", "\u25B6", new Vector2(200, -340), 76f, UiKit.Paper, () => list.TurnPage(1, levelCount));
        UiKit.RoundButton(panel, "Close", "\u2715", new Vector2(214, 434), 70f, UiKit.Paper, list.onLevelClose);
        UiKit.Button(panel, "Home", "MENU", new Vector2(0, -430), new Vector2(220, 70), UiKit.Accent, list.onHomeClick, 30f);
        return list;
    }
}
