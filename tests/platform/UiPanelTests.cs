/*
 * Checks that a panel's pop, interrupted by another Show with or without a Hide between, settles
 * at scale one.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Tests.Platform;

public class UiPanelTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_panel_shown_again_or_hidden_in_mid_pop_still_ends_at_full_size(bool hideBetween)
    {
        UiPanel? panel = null;
        using var host = TestScene.Run(_ => panel = UiKit.Panel(UiKit.Canvas(), "P", Color.white, new Vector2(100, 100)).GetComponent<UiPanel>());
        host.Step();
        panel!.Show();
        // Two frames leave the pop unfinished; the half second after the second Show lets it end.
        host.Step(2);
        if (hideBetween) panel.Hide();
        panel.Show();
        host.StepSeconds(0.5f);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
    }
}
