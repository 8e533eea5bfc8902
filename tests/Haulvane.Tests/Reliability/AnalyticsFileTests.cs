/*
 * Checks that analytics survives a disk that refuses its files. A temporary directory holds the
 * event file and the install id, and obstacles are put in their place before the service runs.
 * Failures are read from the log's recent lines, and Flush or disposing the service comes before
 * the file is read, since recorded events may still be waiting to be written.
 */
using Haulvane.Platform.Services;
using Haulvane.Services;

namespace Haulvane.Tests.Reliability;

/// <summary>The analytics file and the install id on a disk that will not take them.</summary>
public sealed class AnalyticsFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("haulvane-analytics-").FullName;
    private readonly Log _log = new() { EchoToConsole = false };

    public void Dispose()
    {
        _log.Dispose();
        // A directory that cannot be removed must not turn a passed test into a failed one.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private static CustomEvent Event(string name) => new(name, [new AnalyticsParameter("playerLevel", 3)]);

    [Theory]
    [InlineData("folder")]
    [InlineData("/dev/full")]
    [InlineData("/proc/version")] // read-only, even for root
    public void Events_that_cannot_be_written_cost_one_line_and_writing_resumes_when_the_file_can_be_written(string obstacle)
    {
        var file = Path.Combine(_dir, "analytics.jsonl");
        // A directory under the file's name cannot be opened as a file; the links lead to devices
        // that refuse the writes.
        if (obstacle == "folder") Directory.CreateDirectory(file);
        else File.CreateSymbolicLink(file, obstacle);
        using (var analytics = new AnalyticsService(_dir, _log, TimeSpan.Zero))
        {
            for (int i = 0; i < 20; i++) analytics.RecordEvent(Event($"Lost{i}"));
            Assert.True(analytics.Flush(TimeSpan.FromSeconds(10)));
            // Twenty lost events give one error line, so a lasting fault does not flood the log.
            Assert.Single(_log.Recent, l => l.StartsWith($"ERROR Analytics: events cannot be written to {file}", StringComparison.Ordinal));

            // Deleting a link removes only the link, not its target. The next event can then
            // create a regular file.
            if (obstacle == "folder") Directory.Delete(file);
            else File.Delete(file);
            analytics.RecordEvent(Event("Kept"));
            Assert.True(analytics.Flush(TimeSpan.FromSeconds(10)));
            Assert.Contains(_log.Recent, l => l.Contains("writing events") && l.Contains("again"));
        }
        var lines = File.ReadAllLines(file);
        // Only "Kept" is there: events lost during the fault are not written later.
        Assert.Single(lines);
        Assert.Contains("\"Kept\"", lines[0]);
    }

    [Fact]
    public async Task An_install_id_that_cannot_be_stored_is_logged_and_the_services_still_start()
    {
        var idPath = Path.Combine(_dir, "analytics-id");
        // A directory takes the place of the id file, so storing the id fails.
        Directory.CreateDirectory(idPath);
        using var analytics = new AnalyticsService(_dir, _log, TimeSpan.Zero);
        await analytics.InitializeAsync("production").WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(ServicesState.Initialized, analytics.State);
        // The service still has an id for this session, a GUID of 32 digits without dashes.
        Assert.True(Guid.TryParseExact(analytics.UserId, "N", out _));
        Assert.Single(_log.Recent, l => l.StartsWith($"ERROR Analytics: install id not stored in {idPath}", StringComparison.Ordinal));
    }

    [Fact]
    public void Closing_the_service_puts_every_recorded_event_in_the_file()
    {
        // No Flush here: leaving the using block alone has to write out all 500 events.
        using (var analytics = new AnalyticsService(_dir, _log, TimeSpan.Zero))
            for (int i = 0; i < 500; i++) analytics.RecordEvent(Event($"E{i}"));
        var lines = File.ReadAllLines(Path.Combine(_dir, "analytics.jsonl"));
        Assert.Equal(500, lines.Length);
        Assert.All(lines, l => System.Text.Json.JsonDocument.Parse(l).Dispose());
    }
}
