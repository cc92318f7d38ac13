/*
 * Builds the cannon picker, one card per entry of CannonLooks.All in two columns. The work happens
 * in the init callback of the CharacterScreen, which receives the cards in list order, so a card's
 * position there equals the index it passes to Select. Play and the back control both end in
 * BackBtn.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Arcade.Shooter;

/// <summary>Builds "Character": the cannon looks on cards in a grid, a ring on the chosen one, and the way back.</summary>
public static class CharacterScene
{
    const float CardSize = 200f;

    public static void Build()
    {
        // Still null when Begin takes the lambda; it is read only on a press, after the assignment
        // below.
        CharacterScreen? owner = null;
        var canvas = ShooterMenuScreen.Begin("CHOOSE YOUR CANNON", 38f, () => owner!.BackBtn());
        owner = new GameObject("CharacterScreen").AddComponent<CharacterScreen>(screen =>
        {
            var looks = CannonLooks.All;
            for (int i = 0; i < looks.Count; i++)
            {
                int index = i;
                // Rows are 250 apart: index 3 lands right in the second row, at (115, -100).
                var at = new Vector2(i % 2 == 0 ? -115 : 115, 150 - 250 * (i / 2));
                var card = UiKit.Button(canvas, looks[i].Name, "", at, new Vector2(CardSize), UiKit.Ink, () => screen.Select(index));
                // Fits the longer side to 100 units: a 2 by 1 sprite gets scale 50 and is drawn
                // 100 by 50.
                float scale = CardSize * 0.5f / MathF.Max(looks[i].Sprite.Size.X, looks[i].Sprite.Size.Y);
                UiKit.Image(card.GameObject, "Barrel", ShooterArt.Barrel, new Vector2(0, 0.6f * scale + 10), ShooterArt.Barrel.Size * scale);
                UiKit.Image(card.GameObject, "Look", looks[i].Sprite, new Vector2(0, 10), looks[i].Sprite.Size * scale);
                UiKit.Label(card.GameObject, looks[i].Name, new Vector2(0, -70), 28f, UiKit.Paper, width: CardSize);
                screen.cards.Add(card.GetComponent<UiImage>()!);
            }
            screen.selectedRing = UiKit.Image(canvas, "Selected", Sprite.Panel(Color.clear, 0.12f, UiKit.Accent), Vector2.Zero, new Vector2(CardSize + 16));
            UiKit.Button(canvas, "Play", "PLAY", new Vector2(0, -390), new Vector2(280, 96), UiKit.Accent, screen.BackBtn, 44f);
        });
    }
}
