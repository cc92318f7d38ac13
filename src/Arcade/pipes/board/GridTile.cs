using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes;

/// <summary>
/// One cell of the board. Its template draws it at side 1 and carries the collision shape the board's
/// point query finds. An end shows a marker in its palette colour with the colour's symbol on it, so
/// pairs can be told apart without telling colours apart.
/// </summary>
public sealed class GridTile : Component
{
    public const string TagName = "GridTile";

    public SpriteRenderer _pathEnd = null!;
    public TextRenderer _symbol = null!;
    float _size = 1f;
    bool _hasEnd;
    int _color;

    public Cell Coordinate { get; set; }

    public float Size
    {
        get => _size;
        set
        {
            _size = value;
            Transform.LocalScale = new System.Numerics.Vector3(value);
        }
    }

    public bool HasEnd
    {
        get => _hasEnd;
        set
        {
            _hasEnd = value;
            _pathEnd.GameObject.SetActive(value);
        }
    }

    public int Color
    {
        get => _color;
        set
        {
            _color = value;
            _pathEnd.color = ColorGroup.Default[value];
            _symbol.text = (value + 1).ToString();
            _symbol.color = Ink(_pathEnd.color);
        }
    }

    /// <summary>The number on the end marker; the colour's own number until the board labels the level's pairs.</summary>
    public string Label
    {
        get => _symbol.text;
        set => _symbol.text = value;
    }

    /// <summary>Dark ink on light colours, light ink on dark ones.</summary>
    static Platform.Color Ink(Platform.Color c)
        => 0.299f * c.r + 0.587f * c.g + 0.114f * c.b > 0.55f ? UiKit.Ink : Platform.Color.white;
}
