using PocketArcade.Platform;

namespace PocketArcade.Arcade.Pipes.Game;

/// <summary>
/// Makes a hint path breathe between fainter and stronger shades of its colour, so it never reads as a
/// path the player drew.
/// </summary>
public sealed class HintPulse : Component
{
    const float PeriodSeconds = 1.4f;
    const float Swing = 0.18f;

    Path path = null!;

    protected override void Awake() => path = GetComponent<Path>()!;

    protected override void Update()
    {
        var color = path.FaintColor(Path.FaintShare + Swing * MathF.Sin(Time.unscaledTime * MathF.Tau / PeriodSeconds));
        foreach (var piece in path.Pieces) piece.Color = color;
        foreach (var join in path.Joins) join.Color = color;
    }
}
