using System.Collections;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Shooter;

/// <summary>
/// A new player's first round opens with a short tip on how to play. It stays a few seconds, goes
/// when the round stops, and is never shown again once a round has begun with it.
/// </summary>
public sealed class FirstRoundTip : Component
{
    const string ShownKey = "ShooterTipShown";

    public UiPanel tip = null!;
    public float seconds = 6f;

    protected override void Awake() => tip.Hide(animate: false);
    protected override void OnEnable() => GameManager.GameStateChanged += OnGameStateChanged;
    protected override void OnDisable() => GameManager.GameStateChanged -= OnGameStateChanged;

    void OnGameStateChanged(GameState state)
    {
        if (state != GameState.Playing)
        {
            if (tip.IsShown) tip.Hide();
            return;
        }
        if (Prefs.GetInt(ShownKey) != 0) return;
        Prefs.SetInt(ShownKey, 1);
        tip.Show();
        StartCoroutine(HideLater());
    }

    IEnumerator HideLater()
    {
        yield return new WaitForSeconds(seconds);
        if (tip.IsShown) tip.Hide();
    }
}
