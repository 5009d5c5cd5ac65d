namespace Bramblegate.Engine.Platform;

/// <summary>The device's local calendar day (year and day of the year), with no time of day.</summary>
public interface ILocalDate
{
    DateOnly Today { get; }
}

/// <summary>The operating system's clock in the device's own time zone (the desktop game).</summary>
public sealed class SystemLocalDate : ILocalDate
{
    public DateOnly Today => DateOnly.FromDateTime(DateTime.Now);
}

/// <summary>A calendar that shows whatever day it is told (tests and headless runs that need a fixed day).</summary>
public sealed class SettableLocalDate(DateOnly today) : ILocalDate
{
    public DateOnly Today { get; set; } = today;

    /// <summary>Sets the day from a year and a day of that year (1 is the first of January).</summary>
    public void Set(int year, int dayOfYear) => Today = new DateOnly(year, 1, 1).AddDays(dayOfYear - 1);

    public void AddDays(int days) => Today = Today.AddDays(days);
}
