using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Trickshot;

/// <summary>Shows which page of the level list is in view.</summary>
public sealed class PageLabel : Component
{
    public ScrollViewController list = null!;
    public UiText text = null!;
    public int pages = 1;
    int shown = -1;

    protected override void Update()
    {
        int page = list.CurrentPage;
        if (page == shown) return;
        shown = page;
        text.text = $"{page + 1} / {pages}";
    }
}
