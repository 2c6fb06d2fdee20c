namespace SlimeStudio.Engine.Tests.Logging;

public class CappedTextFileTests
{
    [Fact]
    public void A_full_file_moves_aside_whole_lines_and_the_two_stay_under_twice_the_cap()
    {
        var dir = Directory.CreateTempSubdirectory("capped-");
        try
        {
            var path = Path.Combine(dir.FullName, "log.txt");
            var older = Path.Combine(dir.FullName, "log.1.txt");
            Assert.Equal(older, CappedTextFile.OlderCopyOf(path));
            using (var file = new CappedTextFile(path, 1000))
                for (int i = 0; i < 500; i++) file.AppendLine($"line {i:000} " + new string('x', 40));

            Assert.InRange(new FileInfo(path).Length, 1, 1000);
            Assert.InRange(new FileInfo(older).Length, 900, 1000);
            var lines = File.ReadAllLines(older).Concat(File.ReadAllLines(path)).ToArray();
            // The newest lines are all there, in order, none cut in two; only a third older copy is gone.
            Assert.Equal("line 499 " + new string('x', 40), lines[^1]);
            for (int i = 1; i < lines.Length; i++)
                Assert.Equal(int.Parse(lines[i - 1][5..8]) + 1, int.Parse(lines[i][5..8]));
            Assert.Equal(2, Directory.GetFiles(dir.FullName).Length);

            // A later run appends to what is there and keeps to the same cap.
            using (var again = new CappedTextFile(path, 1000)) again.AppendLine("next run");
            Assert.Equal("next run", File.ReadAllLines(path)[^1]);
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void Lines_wait_while_the_file_or_its_folder_is_gone_and_then_go_into_a_new_file()
    {
        var dir = Directory.CreateTempSubdirectory("capped-");
        var folder = Path.Combine(dir.FullName, "data");
        var path = Path.Combine(folder, "log.txt");
        try
        {
            var file = new CappedTextFile(path, 1 << 20);
            file.AppendLine("before");
            Directory.Delete(folder, true);
            file.AppendLine("folder gone");
            Thread.Sleep(CappedTextFile.RemakeAfter * 1.5);
            file.AppendLine("still gone");
            // The log does not make the folder itself (the settings store does, and says so).
            Assert.False(Directory.Exists(folder));

            Directory.CreateDirectory(folder);
            file.AppendLine("back");
            // Made at once in a folder that was not just being deleted.
            Assert.Equal(["folder gone", "still gone", "back"], File.ReadAllLines(path));

            File.Delete(path);
            file.AppendLine("file gone");
            file.Dispose();
            // Closing writes what waited.
            Assert.Equal(["file gone"], File.ReadAllLines(path));
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void The_log_sink_of_a_runtime_writes_through_the_cap()
    {
        var dir = Directory.CreateTempSubdirectory("capped-");
        try
        {
            var path = Path.Combine(dir.FullName, LogFileSink.DefaultFileName);
            using (var sink = new LogFileSink(path, maxBytes: 2000))
                for (int i = 0; i < 200; i++) sink.Write(new LogEntry(LogLevel.Log, "slime " + i, i, i / 60.0, i / 60.0));
            Assert.InRange(new FileInfo(path).Length, 1, 2000);
            Assert.EndsWith("log: slime 199", File.ReadAllLines(path)[^1]);
            Assert.True(File.Exists(CappedTextFile.OlderCopyOf(path)));
        }
        finally { dir.Delete(true); }
    }
}
