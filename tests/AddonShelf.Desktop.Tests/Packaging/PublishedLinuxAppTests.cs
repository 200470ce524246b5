/*
 * Checks the app's output folders by their files and by running the program in them. The file
 * tests cover the Linux publish, publishes for other systems and a plain build, and compare their
 * sample buckets through Keys. The running tests start the program with .NET hidden from it, or
 * take it through a whole first start, then read the scene dumps and other files left in the run's
 * folder. WindowIcon and IconPixels bring the window's icon and the PNG into one array layout so
 * that they can be compared directly. The fixture's publish is shared, while each test has its own
 * ScenarioRun.
 */
using System.Xml.Linq;
using AddonShelf.Desktop.Tests.Scenarios;
using AddonShelf.Desktop.Tests.Window;
using Xunit.Abstractions;

namespace AddonShelf.Desktop.Tests.Packaging;

/// <summary>
/// The self-contained Linux build as a user gets it: everything beside the program, and it starts with no
/// .NET on the PATH and no DOTNET_ROOT, on the runtime it carries.
/// </summary>
[Collection(RealAppCollection.Name)]
public sealed class PublishedLinuxAppTests : IClassFixture<SelfContainedPublishFixture>, IDisposable
{
    // Starts the app with no .NET to find, and while its window is up reads the window's icon pixels and where the
    // process loaded the runtime from. Arguments: the program, a folder for the findings, the app's arguments.
    private const string WithoutDotnet = """
        app="$1"; out="$2"; shift 2
        env -u DOTNET_ROOT -u DOTNET_ROOT_X64 PATH=/nonexistent "$app" "$@" > "$out/app.out" 2>&1 &
        pid=$!
        i=0
        while [ $i -lt 600 ] && kill -0 $pid 2>/dev/null; do
          id=$(xwininfo -root -tree 2>/dev/null | awk '/"Addon Shelf"/ { print $1; exit }')
          if [ -n "$id" ]; then
            xprop -id "$id" -len 1000000 -f _NET_WM_ICON 32c _NET_WM_ICON > "$out/icon.txt" 2>&1
            grep -o '/[^ ]*libcoreclr[.]so' /proc/$pid/maps | head -n 1 > "$out/runtime.txt"
            if grep -q '= 256, 256' "$out/icon.txt" && [ -s "$out/runtime.txt" ]; then break; fi
          fi
          sleep 0.1
          i=$((i + 1))
        done
        wait $pid
        """;

    private readonly SelfContainedPublishFixture _build;
    private readonly ScenarioRun _run;

    public PublishedLinuxAppTests(SelfContainedPublishFixture build, ITestOutputHelper log)
    {
        _build = build;
        _run = new ScenarioRun(log);
    }

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_folder_holds_the_runtime_raylib_the_icon_and_the_whole_sample_bucket_but_none_of_the_tools_libraries()
    {
        foreach (var file in new[] { "AddonShelf.Desktop", "libcoreclr.so", "libraylib.so", "Assets/icon.png", "bucket/v2/objectsList.db" })
            Assert.True(File.Exists(Path.Combine(_build.PublishDir, file)), $"{file} is missing from the published folder");
        // The patterns match at any depth, so a library that only the build's tools need fails the
        // test wherever it lands.
        Assert.Empty(Directory.EnumerateFiles(_build.PublishDir, "*Skia*", SearchOption.AllDirectories));
        Assert.Empty(Directory.EnumerateFiles(_build.PublishDir, "AWSSDK*", SearchOption.AllDirectories));

        // The reference is the bucket beside the app's ordinary build. Equal lists mean that no
        // file is missing and none is extra; the contents are not compared.
        var built = Path.Combine(Path.GetDirectoryName(AppProcess.AppDll)!, "bucket");
        Assert.Equal(Keys(built), Keys(Path.Combine(_build.PublishDir, "bucket")));
    }

    /// <summary>Built on this Linux machine for the other systems: the catalogue builder still runs here.</summary>
    [Theory]
    [InlineData("win-x64", "AddonShelf.Desktop.exe", "raylib.dll")]
    [InlineData("osx-arm64", "AddonShelf.Desktop", "libraylib.dylib")]
    public async Task A_publish_for_another_system_carries_its_program_its_raylib_and_the_bucket(string rid, string program, string raylib)
    {
        var dir = _build.OutputFor(rid);
        await _build.PublishAsync(rid, dir);

        foreach (var file in new[] { program, raylib, "Assets/icon.png", "bucket/v2/objectsList.db" })
            Assert.True(File.Exists(Path.Combine(dir, file)), $"{file} is missing from the {rid} folder");
        // Catches the building machine's own native library slipping into another system's folder.
        // The macOS libraylib.dylib does not match this exact name.
        Assert.Empty(Directory.EnumerateFiles(dir, "libraylib.so", SearchOption.AllDirectories));
        Assert.Equal(Keys(Path.Combine(_build.PublishDir, "bucket")), Keys(Path.Combine(dir, "bucket")));
    }

    [Fact]
    public async Task A_build_into_an_absolute_folder_puts_the_sample_bucket_beside_the_program()
    {
        var dir = _build.OutputFor("build");
        await _build.BuildAsync(dir);

        Assert.True(File.Exists(Path.Combine(dir, "AddonShelf.Desktop.dll")));
        Assert.Equal(Keys(Path.Combine(_build.PublishDir, "bucket")), Keys(Path.Combine(dir, "bucket")));
    }

    [Fact]
    public async Task Version_prints_the_one_set_for_the_release_without_dotnet_on_the_path()
    {
        // Single throws when the file has no Version element or more than one, so the expected
        // text has one source.
        var props = XDocument.Load(Path.Combine(SelfContainedPublishFixture.RepoRoot(), "Directory.Build.props"));
        var version = props.Descendants("Version").Single().Value;

        // env changes the environment for the program alone: no DOTNET_ROOT, and a PATH that leads
        // nowhere.
        var result = await AppProcess.RunProgramAsync("/usr/bin/env",
            ["-u", "DOTNET_ROOT", "PATH=/nonexistent", _build.Program, "--version"], underXvfb: false, TimeSpan.FromSeconds(30));

        Assert.True(result.ExitCode == 0, result.Output + result.Errors);
        Assert.Equal($"Addon Shelf {version}", result.Output.Trim());
    }

    [Fact]
    public async Task It_reaches_the_main_menu_on_its_own_runtime_with_its_icon_on_the_window()
    {
        if (_run.XvfbMissing()) return;
        // The script looks for the window up to 600 times with 0.1 s pauses, and stops early once
        // it has a 256 by 256 icon and a runtime path, or the app has gone. Its last command waits
        // for the app, so the script's exit code is the app's.
        var wrapper = _run.WriteFile("without-dotnet.sh", WithoutDotnet);
        // The final wait keeps the window up a little after the dump, giving the polling script
        // time to read the icon and the process's memory map.
        var script = _run.WriteFile("scenario.txt", $"""
            {ScenarioSteps.LoadedToMainMenu}
            dump {_run.Dump("menu")}
            wait-seconds 1
            """);

        // The script takes the first two arguments, the program and the folder for its findings,
        // and hands the rest to the app unchanged.
        var result = await AppProcess.RunProgramAsync("sh",
            [wrapper, _build.Program, _run.Dir, "--data-dir", _run.DataDir, "--locale", "en", "--scenario", script,
             "--settings", AppProcess.WriteAdsOffSettings(_run.Dir)],
            underXvfb: true, TimeSpan.FromSeconds(150));

        // The script redirects the app's output to app.out, so result holds only what the shell
        // printed. The file may be missing if the script failed early, and the message must still
        // be built.
        var appOutput = File.Exists(Path.Combine(_run.Dir, "app.out")) ? File.ReadAllText(Path.Combine(_run.Dir, "app.out")) : "";
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{appOutput}\n{result.Output}{result.Errors}");
        Assert.Equal("MainMenuPage[]", SceneDumpFile.Read(_run.Dump("menu")).PageStack[^1]);
        var runtime = File.ReadAllText(Path.Combine(_run.Dir, "runtime.txt")).Trim();
        // The path was read from the running process's memory map, so it shows which runtime was
        // loaded and not merely that a copy lies in the folder.
        Assert.Equal(Path.Combine(_build.PublishDir, "libcoreclr.so"), runtime);
        Assert.Equal(IconPixels(Path.Combine(_build.PublishDir, "Assets", "icon.png")), WindowIcon(File.ReadAllText(Path.Combine(_run.Dir, "icon.txt"))));
    }

    [Fact]
    public async Task Its_trimmed_framework_carries_a_first_start_in_russian_from_consent_to_the_game_getting_the_file()
    {
        // The framework is trimmed to what the code reaches: the server, the client, SQLite, pictures and another
        // culture's texts must all still be there when a user goes the whole way.
        if (_run.XvfbMissing()) return;
        var (game, record) = ScenarioSteps.WriteStandInGame(_run);
        // The tap hands the downloaded file to the game, and the wait leaves time for that before
        // the scenario ends.
        var script = _run.WriteFile("scenario.txt", $"""
            {ScenarioSteps.AcceptToMainMenu}
            {ScenarioSteps.FirstCardToDownloadPage(_run.Dump("addon"))}
            tap OpenAddonButton
            wait-seconds 1
            """);

        var result = await AppProcess.RunProgramAsync(_build.Program,
            ["--data-dir", _run.DataDir, "--locale", "ru", "--scenario", script, "--game", game,
             "--settings", ScenarioSteps.WriteNoFillSettings(_run), "--fixed-step", "16"],
            underXvfb: true, TimeSpan.FromSeconds(150));

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}{result.Errors}");
        var addon = SceneDumpFile.Read(_run.Dump("addon"));
        Assert.Equal(["MainMenuPage[]", "CategoriesListPage[]", "AddonPage[]"], addon.PageStack);
        Assert.Equal("ru", addon.Locale);
        // U+0400 to U+04FF is the Cyrillic block. The locale check above shows only the setting; a
        // Cyrillic letter in the description shows that translated text reached the screen.
        Assert.Contains(SceneDumpFile.VisibleTexts(_run.Dump("addon"), "DescriptionText"), text => text.Any(c => c is >= '\u0400' and <= '\u04FF'));
        await ScenarioSteps.AssertGameWasGivenADownloadedFile(_run, record);
    }

    /// <summary>The window's icon property: width, height, then one 0xAARRGGBB number a pixel.</summary>
    private static uint[] WindowIcon(string xprop)
    {
        // Takes what follows the first equals sign: "= 2, 1, 4294901760, 4278190080" gives width
        // 2, height 1 and two pixels. Without an equals sign IndexOf is -1, the slice keeps the
        // whole text, and a "not found" message then fails the length check.
        var values = xprop[(xprop.IndexOf('=') + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        Assert.True(values.Length > 2, $"the window has no icon: {xprop[..Math.Min(200, xprop.Length)]}");
        // An opaque pixel is at least 0xFF000000, or 4278190080, which overflows int, hence uint.
        return values.Select(v => uint.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
    }

    /// <summary>
    /// Decodes the PNG into the layout of the window property, two size entries and then the pixels
    /// row by row; a 256 by 256 icon gives 65538 entries.
    /// </summary>
    private static uint[] IconPixels(string png)
    {
        var image = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(png), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        var pixels = new uint[2 + image.Width * image.Height];
        pixels[0] = (uint)image.Width;
        pixels[1] = (uint)image.Height;
        for (var i = 0; i < image.Width * image.Height; i++)
        {
            var d = image.Data.AsSpan(i * 4, 4);
            // The decoder gives each pixel as the bytes R, G, B, A, while the property wants
            // 0xAARRGGBB: 255, 128, 0, 255 becomes 0xFFFF8000.
            pixels[2 + i] = (uint)d[3] << 24 | (uint)d[0] << 16 | (uint)d[1] << 8 | d[2];
        }
        return pixels;
    }

    /// <summary>
    /// Sorted because the file system promises no order of enumeration, and relative so that
    /// buckets under different roots compare equal.
    /// </summary>
    private static string[] Keys(string root) => Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
        .Select(path => Path.GetRelativePath(root, path))
        .Order(StringComparer.Ordinal)
        .ToArray();
}
