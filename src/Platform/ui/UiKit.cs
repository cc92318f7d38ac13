using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// Builders for the user interface the scenes are made of: a canvas, panels, labels and buttons,
/// styled alike across the app. Positions are logical pixels from the parent's centre, y up.
/// </summary>
public static class UiKit
{
    public static readonly Color Ink = Color.Hex("#1E2235");
    public static readonly Color Paper = Color.Hex("#F4F1EA");
    public static readonly Color Accent = Color.Hex("#FFB703");
    public static readonly Color Go = Color.Hex("#2EC4B6");
    public static readonly Color Danger = Color.Hex("#E63946");
    public static readonly Color Sky = Color.Hex("#4D96FF");
    public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);

    static readonly Sprite buttonSprite = Sprite.Panel(Color.white, corner: 0.3f, outline: new Color(0, 0, 0, 0.25f));
    static readonly Sprite panelSprite = Sprite.Panel(Color.white, corner: 0.12f);
    static readonly Sprite discSprite = Sprite.Circle(64, Color.white, new Color(0, 0, 0, 0.25f), 0.06f);

    /// <summary>A full-screen canvas object at the root of the scene.</summary>
    public static GameObject Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var obj = new GameObject(name) { Layer = LayerMask.UI };
        obj.AddComponent<Canvas>(c => c.sortingOrder = sortingOrder);
        obj.Transform.LocalPosition = new Vector3(Screen.width / 2f, Screen.height / 2f, 0);
        return obj;
    }

    /// <summary>A child object on the UI layer at <paramref name="position"/> from the parent's centre.</summary>
    public static GameObject Child(GameObject parent, string name, Vector2 position = default)
    {
        var obj = parent.CreateChild(name);
        obj.Layer = LayerMask.UI;
        obj.Transform.LocalPosition = position.ToVector3();
        return obj;
    }

    /// <summary>A rounded panel; <paramref name="size"/> null fills the whole screen with a flat backdrop.</summary>
    public static GameObject Panel(GameObject parent, string name, Color color, Vector2? size = null, Vector2 position = default)
        => Panel<UiPanel>(parent, name, color, size, position).GameObject;

    /// <summary>A panel whose show/hide component is <typeparamref name="T"/>, a game's own kind of panel.</summary>
    public static T Panel<T>(GameObject parent, string name, Color color, Vector2? size = null, Vector2 position = default,
                             Action<T>? init = null) where T : UiPanel, new()
    {
        var obj = Child(parent, name, position);
        obj.AddComponent<UiImage>(i =>
        {
            i.size = size ?? new Vector2(Screen.width, Screen.height);
            i.color = color;
            i.sprite = size == null ? Sprite.Box(1, 1, Color.white) : panelSprite;
        });
        return obj.AddComponent(init);
    }

    /// <summary>An empty group object to show and hide children together.</summary>
    public static GameObject Group(GameObject parent, string name, Vector2 position = default)
    {
        var obj = Child(parent, name, position);
        obj.AddComponent<UiPanel>();
        return obj;
    }

    public static UiText Label(GameObject parent, string text, Vector2 position, float fontSize = 32f, Color? color = null,
                               TextAlign align = TextAlign.Center, float width = 480f, string name = "Label")
    {
        var obj = Child(parent, name, position);
        return obj.AddComponent<UiText>(t =>
        {
            t.text = text;
            t.fontSize = fontSize;
            t.color = color ?? Paper;
            t.alignment = align;
            t.size = new Vector2(width, fontSize * 1.3f);
        });
    }

    /// <summary>A rounded button with a centred label; <paramref name="onClick"/> runs on release over it.</summary>
    public static Button Button(GameObject parent, string name, string label, Vector2 position, Vector2 size, Color color,
                                Action? onClick = null, float fontSize = 30f, Color? labelColor = null)
    {
        var obj = Child(parent, name, position);
        obj.AddComponent<UiImage>(i => { i.size = size; i.color = color; i.sprite = buttonSprite; });
        var button = obj.AddComponent<Button>();
        if (onClick != null) button.AddListener(onClick);
        if (label.Length > 0) Label(obj, label, Vector2.Zero, fontSize, labelColor ?? Ink, width: size.X - 12f, name: "Text");
        return button;
    }

    /// <summary>A round icon button (arrows, sound, back) with a glyph drawn as text.</summary>
    public static Button RoundButton(GameObject parent, string name, string glyph, Vector2 position, float diameter, Color color,
                                     Action? onClick = null, Color? glyphColor = null)
    {
        var obj = Child(parent, name, position);
        obj.AddComponent<UiImage>(i => { i.size = new Vector2(diameter); i.color = color; i.sprite = discSprite; });
        var button = obj.AddComponent<Button>();
        if (onClick != null) button.AddListener(onClick);
        Label(obj, glyph, Vector2.Zero, diameter * 0.5f, glyphColor ?? Ink, width: diameter, name: "Glyph");
        return button;
    }

    /// <summary>A non-interactive image, such as an icon or a marker.</summary>
    public static UiImage Image(GameObject parent, string name, Sprite sprite, Vector2 position, Vector2 size, Color? color = null)
    {
        var obj = Child(parent, name, position);
        return obj.AddComponent<UiImage>(i =>
        {
            i.sprite = sprite;
            i.size = size;
            i.color = color ?? Color.white;
            i.raycastTarget = false;
        });
    }

    /// <summary>The scene's camera with its audio listener, as every scene needs one.</summary>
    public static Camera MainCamera(Color background, float orthographicSize = 5f)
    {
        var obj = new GameObject("Main Camera") { Tag = "MainCamera" };
        obj.AddComponent<AudioListener>();
        return obj.AddComponent<Camera>(c => { c.orthographicSize = orthographicSize; c.backgroundColor = background; });
    }

    /// <summary>
    /// The caption of a small try-it scene: a plate with its title and a hint, below the two corner
    /// buttons (back to <paramref name="backScene"/>, and the scene again).
    /// </summary>
    public static void TryItCaption(string title, string hint, string backScene)
    {
        var canvas = Canvas("Caption", sortingOrder: 10);
        var plate = Child(canvas, "Plate", new Vector2(0f, 340f));
        plate.AddComponent<UiImage>(i => { i.size = new Vector2(540f, 110f); i.color = Ink.WithAlpha(0.8f); i.raycastTarget = false; });
        Label(plate, title, new Vector2(0f, 18f), 40f, Accent);
        Label(plate, hint, new Vector2(0f, -30f), 20f, Paper, width: 500f);
        RoundButton(canvas, "Back", "\u2190", new Vector2(-220f, 440f), 56f, Paper, () => SceneManager.LoadScene(backScene));
        RoundButton(canvas, "Again", "\u21BA", new Vector2(220f, 440f), 56f, Accent, () => SceneManager.LoadScene(SceneManager.ActiveSceneIndex));
    }
}
