using Microsoft.Extensions.Logging;

namespace Coaster.Engine.Diagnostics;

/// <summary>Appends log lines to one file; flushed per line so a crash keeps the tail.</summary>
internal sealed class FileLogProvider : ILoggerProvider
{
    readonly object gate = new();
    readonly StreamWriter writer;

    public FileLogProvider(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // Appending to a named pipe waits for a reader for ever; anything but a plain file goes aside.
            if (!Storage.DataFile.IsRegularOrMissing(path))
            {
                var aside = Storage.DataFile.MoveAside(path, out var error);
                Console.Error.WriteLine(aside != null
                    ? $"log file {path} is not a regular file; moved it aside to {aside}"
                    : $"log file {path} is not a regular file and cannot be moved aside ({error}); logging to the console only");
                if (aside == null) return;
            }
            writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"log file {path} cannot be opened ({e.Message}); logging to the console only");
        }
    }

    public ILogger CreateLogger(string categoryName) => new FileLogger(this);

    internal void WriteLine(LogLevel level, string text)
    {
        if (writer == null) return;
        lock (gate)
        {
            try { writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {Short(level)} {text}"); }
            catch (ObjectDisposedException) { }
        }
    }

    static string Short(LogLevel l) => l switch
    {
        LogLevel.Warning => "warn",
        LogLevel.Error or LogLevel.Critical => "fail",
        LogLevel.Debug or LogLevel.Trace => "dbug",
        _ => "info",
    };

    public void Dispose()
    {
        lock (gate) writer?.Dispose();
    }

    sealed class FileLogger(FileLogProvider owner) : ILogger
    {
        public IDisposable BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Information;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception exception, Func<TState, Exception, string> formatter)
        {
            if (!IsEnabled(logLevel)) return;
            var text = formatter(state, exception);
            if (exception != null) text += " " + exception;
            owner.WriteLine(logLevel, text);
        }
    }
}
