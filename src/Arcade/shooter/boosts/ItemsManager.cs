using PocketArcade.Platform;

namespace PocketArcade.Arcade.Shooter;

/// <summary>
/// The boost stock, kept in the store under "MISSILE", "BOMB" and "LASER". The first stock
/// object of the run stays across scene loads; later ones remove themselves.
/// </summary>
public sealed class ItemsManager : Singleton<ItemsManager>
{
    const string MissileKey = "MISSILE", BombKey = "BOMB", LaserKey = "LASER";

    public int initialMissiles = 1, initialBombs = 1, initialLasers = 1;

    public int Missiles => Prefs.GetInt(MissileKey);
    public int Bombs => Prefs.GetInt(BombKey);
    public int Lasers => Prefs.GetInt(LaserKey);

    protected override SingletonPolicy Policy => SingletonPolicy.FirstSurvivesLoads;

    protected override void Start()
    {
        if (!IsTheInstance) return;
        WriteIfAbsent(MissileKey, initialMissiles);
        WriteIfAbsent(BombKey, initialBombs);
        WriteIfAbsent(LaserKey, initialLasers);
    }

    // Adding nothing to a key that was never written stores its starting count, in one statement.
    static void WriteIfAbsent(string key, int value) => Prefs.AddInt(key, 0, floor: 0, defaultValue: value);

    public void AddMissile(int amount) => Add(MissileKey, amount);
    public void AddBomb(int amount) => Add(BombKey, amount);
    public void AddLaser(int amount) => Add(LaserKey, amount);

    public int Count(BoostUpType type) => type switch
    {
        BoostUpType.MISSILE => Missiles,
        BoostUpType.BOMB => Bombs,
        _ => Lasers,
    };

    public void Add(BoostUpType type, int amount)
        => Add(type switch { BoostUpType.MISSILE => MissileKey, BoostUpType.BOMB => BombKey, _ => LaserKey }, amount);

    /// <summary>Counts never wrap past the 32-bit range and never drop below zero; the store adds in one
    /// statement, so another copy's change between a read and a write is never lost.</summary>
    static void Add(string key, int amount) => Prefs.AddInt(key, amount, floor: 0);
}
