using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Logging.Console;

namespace AddonShelf.Platform.Services;

/// <summary>The app's loggers. The host installs a console factory at start; tests may install their own.</summary>
public static class AppLog
{
    private static ILoggerFactory s_factory = NullLoggerFactory.Instance;

    public static ILoggerFactory Factory
    {
        get => s_factory;
        set => s_factory = value ?? NullLoggerFactory.Instance;
    }

    public static ILogger For<T>() => s_factory.CreateLogger<T>();
    public static ILogger For(string category) => s_factory.CreateLogger(category);

    /// <summary>English console output at information level and above, one line per entry.</summary>
    public static ILoggerFactory CreateConsoleFactory()
    {
        var factory = new LoggerFactory([], new LoggerFilterOptions { MinLevel = LogLevel.Information });
        // Added, not given to the constructor: only then does disposing the factory dispose the provider, which
        // writes out what its queue still holds (a refusal's message just before the exit).
        factory.AddProvider(new ConsoleLoggerProvider(SingleLineConsoleFormatter.Options, [new SingleLineConsoleFormatter()]));
        return factory;
    }
}
