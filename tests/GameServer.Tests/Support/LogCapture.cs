/*
 * Collects the log output of a host in one queue that tests can search. Each category gets its own
 * small logger, but all write to the owner's concurrent queue, so lines from parallel requests are
 * safely kept together.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace GameServer.Tests.Support;

/// <summary>Keeps every log line (with its exception) a host writes.</summary>
public sealed class LogCapture : ILoggerProvider
{
    public ConcurrentQueue<string> Lines { get; } = new();

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    public void Dispose()
    {
    }

    private sealed class Logger(LogCapture owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        /// <summary>
        /// No level is turned away here, so debug lines are captured whenever the host's filters
        /// pass them.
        /// </summary>
        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
            Func<TState, Exception?, string> formatter) =>
            owner.Lines.Enqueue($"{logLevel} {category}: {formatter(state, exception)} {exception}");
    }
}
