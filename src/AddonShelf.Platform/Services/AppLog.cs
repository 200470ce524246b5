using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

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

    /// <summary>English console output at information level and above.</summary>
    public static ILoggerFactory CreateConsoleFactory() => LoggerFactory.Create(builder => builder
        .SetMinimumLevel(LogLevel.Information)
        .AddSimpleConsole(options =>
        {
            options.SingleLine = true;
            options.TimestampFormat = null;
        }));
}
