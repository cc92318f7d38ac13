/*
 * Shows which cannon look is chosen and passes new choices to CharacterManager. Select only stores
 * the index; Update notices the change and moves the ring, so card order must match the
 * catalogue's.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Shooter;

/// <summary>The choice of "Character": one card per cannon look; the chosen one is ringed and kept by the catalogue.</summary>
public sealed class CharacterScreen : Component
{
    public List<UiElement> cards = new();
    public UiImage selectedRing = null!;

    /// <summary>
    /// Starts at -1 so that the first Update places the ring even for look 0.
    /// </summary>
    int ringed = -1;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            BackBtn();
            return;
        }
        int i = CharacterManager.Instance?.SelectedIndex ?? 0;
        // An index without a card leaves ringed unchanged, so the next frame tries again.
        if (i == ringed || i >= cards.Count) return;
        ringed = i;
        selectedRing.Transform.Position = cards[i].Transform.Position;
    }

    public void Select(int index)
    {
        if (CharacterManager.Instance is not { } catalogue) return;
        catalogue.SelectedIndex = index;
        if (SoundManager.Instance is { } sound) sound.PlaySoundTimed(sound.button);
    }

    public void BackBtn()
    {
        if (SoundManager.Instance is { } sound) sound.PlaySoundTimed(sound.button);
        SceneManager.LoadScene(ShooterScenes.Gameplay);
    }
}
