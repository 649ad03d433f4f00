/*
 * Checks that a server timestamp is read as the same UTC instant under several local time zones,
 * by switching the process's TZ variable for the length of each case and putting it back
 * afterwards.
 */
using TrelvoApp;

namespace Module.Tests.Shoes;

/// <summary>Server timestamps under other local time zones. The time zone belongs to the whole process, so these run alone.</summary>
[Collection(ProcessWideCollection.Name)]
public class LocalTimeZoneTests
{
    [Theory]
    [InlineData("UTC")]
    [InlineData("Asia/Tokyo")]
    [InlineData("America/Los_Angeles")]
    [InlineData("Pacific/Kiritimati")]
    public void A_timestamp_reads_as_that_UTC_instant_whatever_the_local_time_zone(string zone)
    {
        var previous = Environment.GetEnvironmentVariable("TZ");
        Environment.SetEnvironmentVariable("TZ", zone);
        // TimeZoneInfo caches the local zone, so without this the new TZ value could go unnoticed.
        TimeZoneInfo.ClearCachedData();
        try
        {
            Assert.Equal(zone, TimeZoneInfo.Local.Id);
            var instant = Utils.ConvertStringtoDatetime("2024-03-05T07:08:09.010Z");
            Assert.Equal(DateTimeKind.Utc, instant.Kind);
            // Ticks alone say nothing about the kind, hence the separate check above.
            Assert.Equal(new DateTime(2024, 3, 5, 7, 8, 9, 10, DateTimeKind.Utc).Ticks, instant.Ticks);
        }
        finally
        {
            Environment.SetEnvironmentVariable("TZ", previous);
            TimeZoneInfo.ClearCachedData();
        }
    }
}
