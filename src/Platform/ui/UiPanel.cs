using System.Collections;
using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>A panel that shows and hides its object, optionally with a short pop-in.</summary>
public sealed class UiPanel : Component
{
    public float popSeconds = 0.15f;

    // The size a pop-in returns to, kept while one runs: a Show or Hide in mid-pop must not leave the panel shrunk.
    Vector3? restScale;
    Coroutine? pop;

    public bool IsShown => GameObject.ActiveSelf;

    public void Show()
    {
        GameObject.SetActive(true);
        if (popSeconds <= 0f || !IsActiveAndEnabled) return;
        StopCoroutine(pop);
        pop = StartCoroutine(PopIn());
    }

    public void Hide() => GameObject.SetActive(false);

    IEnumerator PopIn()
    {
        var full = restScale ??= Transform.LocalScale;
        for (float t = 0f; t < popSeconds; t += Time.unscaledDeltaTime)
        {
            float k = 0.85f + 0.15f * MathF.Sin(MathF.PI / 2f * t / popSeconds);
            Transform.LocalScale = full * k;
            yield return null;
        }
        Transform.LocalScale = full;
        restScale = null;
    }
}
