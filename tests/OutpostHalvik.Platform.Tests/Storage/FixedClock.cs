namespace OutpostHalvik.Platform.Tests.Storage;

/// <summary>A clock stopped at one moment, in UTC, so time stamps in names and lines are known.</summary>
public sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
