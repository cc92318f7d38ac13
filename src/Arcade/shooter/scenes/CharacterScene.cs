using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Shooter;

/// <summary>Builds "Character": the cannon looks on cards in a grid, a ring on the chosen one, and the way back.</summary>
public static class CharacterScene
{
    const float CardSize = 200f;
    /// <summary>The part of a card above its name where the cannon is drawn, barrel included.</summary>
    static readonly Vector2 ArtBox = new(150f, 120f);
    const float ArtCentreY = 22f;

    public static void Build()
    {
        CharacterScreen? owner = null;
        var canvas = ShooterMenuScreen.Begin("CHOOSE YOUR CANNON", 38f, () => owner!.BackBtn());
        owner = new GameObject("CharacterScreen").AddComponent<CharacterScreen>(screen =>
        {
            var looks = CannonLooks.All;
            for (int i = 0; i < looks.Count; i++)
            {
                int index = i;
                var at = new Vector2(i % 2 == 0 ? -115 : 115, 150 - 250 * (i / 2));
                var card = UiKit.Button(canvas, looks[i].Name, "", at, new Vector2(CardSize), UiKit.Ink, () => screen.Select(index));
                var (lookAt, barrelAt, scale) = Fit(looks[i].Sprite.Size);
                UiKit.Image(card.GameObject, "Barrel", ShooterArt.Barrel, barrelAt, ShooterArt.Barrel.Size * scale);
                UiKit.Image(card.GameObject, "Look", looks[i].Sprite, lookAt, looks[i].Sprite.Size * scale);
                UiKit.Label(card.GameObject, looks[i].Name, new Vector2(0, -70), 28f, UiKit.Paper, width: CardSize);
                screen.cards.Add(card.GetComponent<UiImage>()!);
            }
            screen.selectedRing = UiKit.Image(canvas, "Selected", Sprite.Panel(Color.clear, 0.12f, UiKit.Accent), Vector2.Zero, new Vector2(CardSize + 16));
            UiKit.Button(canvas, "Play", "PLAY", new Vector2(0, -390), new Vector2(280, 96), UiKit.Accent, screen.BackBtn, 44f).isMainControl = true;
        });
    }

    /// <summary>
    /// Body and barrel scaled together to fit the art box and centred in it: a tall body with the
    /// barrel on top must stay inside its card as a flat one does.
    /// </summary>
    static (Vector2 look, Vector2 barrel, float scale) Fit(Vector2 bodySize)
    {
        var gun = GameplayScene.CenterGunAt;
        float top = MathF.Max(bodySize.Y / 2f, gun.Y + ShooterArt.Barrel.Size.Y / 2f);
        float bottom = -bodySize.Y / 2f;
        float width = MathF.Max(bodySize.X, ShooterArt.Barrel.Size.X);
        float scale = MathF.Min(ArtBox.X / width, ArtBox.Y / (top - bottom));
        var look = new Vector2(0, ArtCentreY - (top + bottom) / 2f * scale);
        return (look, look + gun * scale, scale);
    }
}
