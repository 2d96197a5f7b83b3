using Tarnwick.Diagnostics;
using Tarnwick.Platform;
using Tarnwick.Scenes;
using Tarnwick.Systems;

namespace Tarnwick.Desktop;

/// <summary>The tarnwick command: parses the options, builds the engine and runs the game, a script or a benchmark.</summary>
public static class Program
{
    /// <summary>The exit code of a run refused because another copy of the game holds its data folder.</summary>
    public const int FolderTaken = 3;

    public static int Main(string[] args)
    {
        CommandLine options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (CommandLineException ex)
        {
            Console.Error.WriteLine($"tarnwick: {ex.Message}");
            Console.Error.WriteLine("Try 'tarnwick --help'.");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine(GameVersion.Title);
            return 0;
        }
        if (options.IconPath != null) return WriteIcon(options.IconPath);
        if (options.BenchPlatform) return PlatformBench.Run(Console.Out);
        if (options.BenchStartupRuns is { } runs) return StartupBench.Run(runs, options.PackagePath, Console.Out, Console.Error);
        return Run(options);
    }

    private static int WriteIcon(string path)
    {
        try
        {
            File.WriteAllBytes(path, PngEncoder.Encode(WindowIcon.Draw()));
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"tarnwick: cannot write the icon to '{path}': {ex.Message}");
            return 2;
        }
    }

    private static int Run(CommandLine options)
    {
        List<ScriptCommand>? script = null;
        if (options.ScriptPath != null)
        {
            try
            {
                script = ScriptCommand.ParseScript(File.ReadAllText(options.ScriptPath));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"tarnwick: cannot read script '{options.ScriptPath}': {ex.Message}");
                return 2;
            }
            catch (ScriptException ex)
            {
                Console.Error.WriteLine($"tarnwick: {options.ScriptPath}: {ex.Message}");
                return 1;
            }
        }

        if (options.ReplayPath != null) return ReplayRun.Run(options, script, Console.Out, Console.Error);
        if (!options.Headless && !WindowHost.DisplayAvailable(out var why))
        {
            Console.Error.WriteLine($"tarnwick: no display to open a window on ({why}); run with --headless to play without one.");
            return 1;
        }

        using var claim = ClaimDataFolder(options);
        if (claim == null) return FolderTaken;
        var folder = claim.Path;
        // Opened before the engine, so that the warnings of its start (a damaged preference file) and
        // the first scene's load reach the file and the console.
        using var logFile = LogFile.Open(folder, Console.Error);
        var engine = CreateEngine(options, folder, logFile);
        if (claim.Lock.Problem != null) engine.Log.Warning($"Data folder not locked ({claim.Lock.Problem}): nothing keeps a second copy of the game out");
        // A benchmark's run is thrown away; every other run keeps the play since the last scene load for a crash report.
        var recorder = options.BenchFrames == null ? Record(engine, options) : null;
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            CrashReport.Write(folder, engine, recorder, e.ExceptionObject as Exception ?? new InvalidOperationException($"{e.ExceptionObject}"), Console.Error);
        try
        {
            LoadFirstScene(options, engine);
            return Play(options, script, engine);
        }
        catch (CommandLineException ex)
        {
            Console.Error.WriteLine($"tarnwick: {ex.Message}");
            return 2;
        }
        catch (Exception ex)
        {
            // No shutdown: storing what the scene keeps could write the crashed state over the saves made before it.
            var report = CrashReport.Write(folder, engine, recorder, ex, Console.Error);
            // A player at the window may have no terminal to read; a script or a bench has its caller's.
            if (!options.Headless && script == null && options.BenchFrames == null) CrashNotice.Show(report);
            return Crashed;
        }
    }

    /// <summary>The exit code of a run that crashed (its report written).</summary>
    public const int Crashed = 4;

    private static int Play(CommandLine options, List<ScriptCommand>? script, Engine engine)
    {
        var playing = script == null && options.BenchFrames == null;
        // A script or a benchmark is the only source of input: the devices would overwrite its touches.
        using IGameHost host = options.Headless
            ? new HeadlessHost(engine)
            : new WindowHost(engine, readDevices: playing, restorePlacement: playing && !options.SizeGiven);
        var status = options.BenchFrames is { } frames ? TownBench.Run(host, frames, options.Figures, Console.Out)
            : script != null ? RunScript(host, script, options, engine)
            : PlayUntilQuit(host);
        engine.Shutdown();
        engine.Log.Info("Game ended: the scene has stored what it keeps");
        return status;
    }

    // Until the window closes, the game quits, or the system asks the process to end (logout, Ctrl+C, kill).
    private static int PlayUntilQuit(IGameHost host)
    {
        using var endSignals = new EndSignals();
        while (!endSignals.Requested && host.RunFrame()) { }
        return 0;
    }

    private static InputRecorder Record(Engine engine, CommandLine options) =>
        new(engine, [PreferenceStore.FileName, GameDatabase.DirectoryName], () =>
        {
            var settings = new Dictionary<string, string> { [HostSetting.Quality] = $"{engine.Render.QualityLevel}" };
            if (options.People is { } people) settings[HostSetting.People] = $"{people}";
            if (options.Cars is { } cars) settings[HostSetting.Cars] = $"{cars}";
            return settings;
        });

    /// <summary>
    /// The folder this run plays from (the data folder, or a throwaway copy of it with --no-save) with
    /// its lock, taken before the log is opened, which would replace the log of a copy that holds the
    /// folder; null, said in one line, when another copy of the game holds it.
    /// </summary>
    private static ClaimedFolder? ClaimDataFolder(CommandLine options)
    {
        var folder = DataFolderFor(options);
        var copy = options.NoSave ? DataFolderCopy.Make(folder) : null;
        var folderLock = DataFolderLock.Take(copy?.Path ?? folder);
        if (folderLock.TakenByAnother)
        {
            Console.Error.WriteLine($"tarnwick: another copy of the game is using the data folder {folder}; close it first, or start with --no-save to play without saving");
            copy?.Dispose();
            return null;
        }
        Console.Error.WriteLine(copy == null ? $"tarnwick: data folder {folder}" : $"tarnwick: data folder {folder}, played on a throwaway copy (--no-save): nothing is saved");
        return new ClaimedFolder(copy?.Path ?? folder, copy, folderLock);
    }

    // A benchmark must not touch the player's own progress: without --data-dir it runs in a scratch folder.
    private static string DataFolderFor(CommandLine options) =>
        options.BenchFrames != null && options.DataDir == null
            ? Directory.CreateTempSubdirectory("tarnwick-bench-").FullName
            : DataFolder.Resolve(options.DataDir);

    private static Engine CreateEngine(CommandLine options, string folder, LogFile logFile)
    {
        var engine = new Engine(new EngineOptions
        {
            Seed = options.Seed ?? Environment.TickCount,
            DataFolder = folder,
            Deterministic = options.Headless,
            Headless = options.Headless,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            LogSinks = [logFile.Write],
            Banner = $"{GameVersion.Title} on {GameVersion.Platform}",
        });
        GameScenes.Register(engine, options.People != null || options.Cars != null ? new World.RunPopulation(options.People, options.Cars) : null);
        // The bench measures the highest level unless told otherwise.
        if ((options.BenchFrames != null ? options.Quality ?? QualityPreference.Highest : options.Quality) is { } quality)
            QualityPreference.Choose(engine, quality);
        if (options.RenderScale is { } percent) engine.Render.ResolutionScale = percent / 100f;
        return engine;
    }

    private static void LoadFirstScene(CommandLine options, Engine engine)
    {
        if (options.BenchFrames != null) TownBench.Prepare(engine);
        else if (options.StartScene is { } index && !engine.Scenes.Contains(index))
            throw new CommandLineException($"--scene {index} is not in the build (0 title, 1 town, 2 showcase)");
        else engine.Scenes.LoadNow(options.StartScene ?? TitleScene.BuildIndex);
    }

    private static int RunScript(IGameHost host, List<ScriptCommand> script, CommandLine options, Engine engine)
    {
        var where = options.StateOut ?? "standard output";
        StreamWriter? file = null;
        try
        {
            file = OpenStateFile(options.StateOut);
            new ScriptRunner(host, () => GameState.Capture(engine), file ?? Console.Out).Run(script);
            CloseStateFile(file);
            return 0;
        }
        catch (StateOutputException ex)
        {
            Console.Error.WriteLine($"tarnwick: cannot write state to '{where}': {ex.Message}");
            return 2;
        }
        catch (ScriptException ex)
        {
            Console.Error.WriteLine($"tarnwick: {options.ScriptPath}: {ex.Message}");
            return 1;
        }
        finally
        {
            DisposeQuietly(file);
        }
    }

    private static StreamWriter? OpenStateFile(string? path)
    {
        if (path == null) return null;
        try
        {
            return new StreamWriter(path, append: false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new StateOutputException(ex.Message, ex);
        }
    }

    // The last states wait in the buffer: a disk that is full fails here, and the run must say so.
    private static void CloseStateFile(StreamWriter? file)
    {
        try
        {
            file?.Flush();
        }
        catch (IOException ex)
        {
            throw new StateOutputException(ex.Message, ex);
        }
    }

    // The failure has been told already; closing must not raise it a second time.
    private static void DisposeQuietly(StreamWriter? file)
    {
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
        }
    }
}
