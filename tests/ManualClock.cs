namespace PocketArcade.Tests;

/// <summary>A clock that moves only when told, for pacing that is measured in seconds.</summary>
public sealed class ManualClock : TimeProvider
{
    long ticks = TimeSpan.TicksPerDay;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;
    public override long GetTimestamp() => ticks;
    public void Advance(TimeSpan by) => ticks += by.Ticks;
}
