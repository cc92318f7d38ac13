using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes.MainMenu;

/// <summary>One level in the levels panel: its number, a lock mark, a completion mark and a fill that fades out when locked.</summary>
public sealed class LevelTileUI : Component
{
    public readonly record struct ViewModel(Level Level, bool Locked, bool Completed);

    public UiText _text = null!;
    public GameObject _lock = null!;
    public GameObject _tick = null!;
    public UiImage _fill = null!;

    public ViewModel MViewModel { get; private set; }
    public event Action<LevelTileUI>? Clicked;

    protected override void Awake() => GetComponent<Button>()!.AddListener(() => Clicked?.Invoke(this));

    public void SetViewModel(ViewModel model)
    {
        MViewModel = model;
        _text.text = model.Level.no.ToString();
        _lock.SetActive(model.Locked);
        _tick.SetActive(model.Completed);
        _fill.color = _fill.color.WithAlpha(model.Locked ? 0f : 1f);
    }
}
