using PocketArcade.Platform;

namespace PocketArcade.Arcade.Shooter;

/// <summary>What a destroyed ball leaves behind: hidden guns first, then maybe a boost item split 50/30/20.</summary>
public static class ItemDrop
{
    public static ItemType? Roll(float hiddenGunsFrequency, float boostUpFrequency)
    {
        if (GameRandom.value <= hiddenGunsFrequency) return ItemType.HIDDEN_GUNS;
        if (GameRandom.value > boostUpFrequency) return null;
        float c = GameRandom.value;
        return c < 0.5f ? ItemType.MISSILE : c < 0.8f ? ItemType.BOMB : ItemType.LASER;
    }
}
