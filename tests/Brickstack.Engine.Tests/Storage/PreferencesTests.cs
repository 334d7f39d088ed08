namespace Brickstack.Engine.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "brickstack-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void Values_persist_in_the_data_directory_and_an_unreadable_file_is_kept_aside_with_a_warning()
    {
        var first = new EngineContext();
        first.Storage.SetDataDirectory(directory);
        first.Storage.Preferences.SetString("sound", "off");
        first.Storage.Preferences.SetString("vibration", "on");
        first.Storage.Preferences.DeleteKey("vibration");

        var again = new EngineContext();
        again.Storage.SetDataDirectory(directory);
        Assert.Equal("off", again.Storage.Preferences.GetString("sound"));
        Assert.False(again.Storage.Preferences.HasKey("vibration"));

        File.WriteAllText(Path.Combine(directory, Preferences.FileName), "{ not json");
        var damaged = new EngineContext();
        var log = new MemoryLogSink();
        damaged.Log.AddSink(log);
        damaged.Storage.SetDataDirectory(directory);

        Assert.Equal("on", damaged.Storage.Preferences.GetString("sound", "on"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("preferences file could not be read"));
        Assert.Single(Directory.GetFiles(directory, Preferences.FileName + ".unreadable-*"));
    }

    [Fact]
    public void Two_unreadable_files_in_a_row_are_both_kept_aside_and_neither_is_written_over()
    {
        Directory.CreateDirectory(directory);
        string path = Path.Combine(directory, Preferences.FileName);
        foreach (string damaged in new[] { "{ first", "[ second" })
        {
            File.WriteAllText(path, damaged);
            var context = new EngineContext();
            context.Storage.SetDataDirectory(directory);
            Assert.Null(context.Storage.Preferences.GetString("sound"));
            context.Storage.Preferences.SetString("sound", "0");
        }

        string[] kept = Directory.GetFiles(directory, Preferences.FileName + ".unreadable-*").Select(File.ReadAllText).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(new[] { "[ second", "{ first" }, kept);
        Assert.Contains("\"sound\":\"0\"", File.ReadAllText(path));
    }

    [Fact]
    public void A_change_that_cannot_be_written_stays_in_memory_is_told_once_and_goes_out_with_the_next()
    {
        var context = new EngineContext();
        var log = new MemoryLogSink();
        context.Log.AddSink(log);
        context.Storage.SetDataDirectory(directory);
        string file = Path.Combine(directory, Preferences.FileName);

        // a folder where the temporary file belongs: every write fails
        Directory.CreateDirectory(file + ".tmp");
        context.Storage.Preferences.SetString("rateusdate", "12/27/2026 10:00");
        context.Storage.Preferences.SetString("sound", "off");

        Assert.Equal("off", context.Storage.Preferences.GetString("sound"));
        Assert.False(File.Exists(file));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("preferences could not be saved"));

        Directory.Delete(file + ".tmp");
        context.Storage.Preferences.SetString("vibration", "on");
        var again = new EngineContext();
        again.Storage.SetDataDirectory(directory);
        Assert.Equal(("12/27/2026 10:00", "off", "on"), (again.Storage.Preferences.GetString("rateusdate"), again.Storage.Preferences.GetString("sound"), again.Storage.Preferences.GetString("vibration")));
    }

    [Fact]
    public void At_the_end_of_a_run_a_change_that_could_not_be_written_is_tried_again_and_told_when_it_is_lost()
    {
        var context = new EngineContext();
        var log = new MemoryLogSink();
        context.Log.AddSink(log);
        context.Storage.SetDataDirectory(directory);
        string file = Path.Combine(directory, Preferences.FileName);
        Assert.True(context.Storage.Preferences.Flush());

        Directory.CreateDirectory(file + ".tmp");
        context.Storage.Preferences.SetString("sound", "0");
        Assert.False(context.Storage.Preferences.Flush());
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("could not be saved before the game closed"));

        // the way clears before the run ends: the change reaches the disk without another change
        Directory.Delete(file + ".tmp");
        Assert.True(context.Storage.Preferences.Flush());
        Assert.Contains("\"sound\":\"0\"", File.ReadAllText(file));
        Assert.True(context.Storage.Preferences.Flush());
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
    }
}
