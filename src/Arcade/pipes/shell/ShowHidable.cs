using System.Collections;
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes;

/// <summary>
/// A panel that shows and hides with a short fade and grow. When showing has finished it calls
/// <see cref="OnShowCompleted"/> and then the caller's callback; hiding does the reverse.
/// </summary>
public class ShowHidable : Component
{
    const float Seconds = 0.25f;

    /// <summary>How many times faster than normal the animation runs.</summary>
    public float animationSpeed = 1f;
    CanvasGroup? group;

    public bool IsShown => GameObject.ActiveSelf;

    protected override void Awake() => group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    public void Show(bool animate = true, Action? completed = null)
    {
        GameObject.SetActive(true);
        StopAllCoroutines();
        StartCoroutine(Animate(0f, 1f, animate, () =>
        {
            OnShowCompleted();
            completed?.Invoke();
        }));
    }

    public void Hide(bool animate = true, Action? completed = null)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            GameObject.SetActive(false);
            OnHideCompleted();
            completed?.Invoke();
            return;
        }
        StopAllCoroutines();
        StartCoroutine(Animate(1f, 0f, animate, () =>
        {
            GameObject.SetActive(false);
            OnHideCompleted();
            completed?.Invoke();
        }));
    }

    protected virtual void OnShowCompleted() { }
    protected virtual void OnHideCompleted() { }

    IEnumerator Animate(float from, float to, bool animate, Action done)
    {
        if (animate)
            for (float t = 0f; t < 1f; t += Time.unscaledDeltaTime * animationSpeed / Seconds)
            {
                Apply(from + (to - from) * t);
                yield return null;
            }
        Apply(to);
        done();
    }

    void Apply(float k)
    {
        group!.alpha = k;
        Transform.LocalScale = new Vector3(0.92f + 0.08f * k);
    }
}
