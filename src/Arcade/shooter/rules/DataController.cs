using PocketArcade.Platform;

namespace PocketArcade.Arcade.Shooter;

/// <summary>The two bought upgrades, kept in the store, and the game values they give.</summary>
public static class DataController
{
    const string SS_Level_PPK = "SS_LEVEL_KEY";
    const string BP_Level_PPK = "BP_LEVEL_KEY";

    public const float Max_SS_Level = 50;
    public const float Max_BP_Level = 50;

    public static float originalShootingWaitTime = 0.12f;
    public static float minShootingWaitTime = 0.03f;
    public static float originalBulletSpeed = 40f;
    public static float maxBulletSpeed = 80f;

    public static int Get_SS_Level()
    {
        if (!Prefs.HasKey(SS_Level_PPK)) Prefs.AddInt(SS_Level_PPK, 0, defaultValue: 1);
        return Prefs.GetInt(SS_Level_PPK, 1);
    }

    public static int Get_BP_Level() => Prefs.GetInt(BP_Level_PPK, 1);

    public static float GetShootingWaitTime()
    {
        int level = Levels(Get_SS_Level(), Max_SS_Level);
        float wait = originalShootingWaitTime;
        float step = (originalShootingWaitTime - minShootingWaitTime) / Max_SS_Level;
        // Stepped one level at a time in single precision, so level 50 lands on the minimum.
        for (int i = 0; i < level; i++) wait -= step;
        return wait;
    }

    public static float GetBulletSpeed()
    {
        int level = Levels(Get_BP_Level(), Max_BP_Level);
        float speed = originalBulletSpeed;
        float step = (maxBulletSpeed - originalBulletSpeed) / Max_BP_Level;
        for (int i = 0; i < level; i++) speed += step;
        return speed;
    }

    /// <summary>Steps to take for a stored level; a damaged store value past the cap must not stall the game.</summary>
    static int Levels(int stored, float max) => Math.Clamp(stored, 0, (int)max);

    // One statement each, so two copies of the game buying at once both count.
    public static void Increase_SS_Level(int increaseAmount) => Prefs.AddInt(SS_Level_PPK, increaseAmount, floor: 1, ceiling: (int)Max_SS_Level, defaultValue: 1);
    public static void Increase_BP_Level(int increaseAmount) => Prefs.AddInt(BP_Level_PPK, increaseAmount, floor: 1, ceiling: (int)Max_BP_Level, defaultValue: 1);
}
