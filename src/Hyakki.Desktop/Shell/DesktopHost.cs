using Hyakki.Flow.Ui;
using System.Diagnostics;
using Hyakki.Content.Fonts;
using Hyakki.Desktop.Audio;
using Hyakki.Desktop.Input;
using Hyakki.Desktop.Rendering;
using Hyakki.Desktop.Scenes;
using Hyakki.Desktop.Text;
using Hyakki.Platform;
using Hyakki.Platform.Input;
using Hyakki.Platform.Ports;
using Hyakki.Platform.Ui;
using Raylib_cs;

namespace Hyakki.Desktop.Shell;

/// <summary>
/// The desktop game: opens the window, runs the engine's frame loop on a fixed 1/60 s logic step under vsync, draws
/// the world and the widgets onto the canvas and presents it letterboxed. Scripted and frame-limited runs step
/// exactly one logic frame per drawn frame, so they play the same on any machine.
/// </summary>
public sealed class DesktopHost
{
    public const double LogicStep = 1.0 / 60.0;
    private const double MaxFrameSeconds = 0.25;

    private readonly LaunchOptions options;
    private readonly DateTime processStart;
    private readonly IReadOnlyList<ScriptStep> script;
    private readonly FrameProfiler profiler;
    private readonly List<(string Path, Action<bool>? Done)> pendingCaptures = [];
    private readonly List<(string Path, Action<bool>? Done)> pendingWindowCaptures = [];

    private GameLoop loop = null!;
    private CanvasPresenter presenter = null!;
    private FontAtlasSet fonts = null!;
    private SpriteTextures textures = null!;
    private UiRenderer uiRenderer = null!;
    private WorldRenderer worldRenderer = null!;
    private RaylibAudioOutput audio = null!;
    private ScriptRunner? scriptRunner;
    private SoakRunner? soakRunner;
    private readonly QuitConfirm quitConfirm = new();
    private readonly PendingSaveTimer pendingSave = new();
    private QuitSignals? quitSignals;
    private DesktopInput input = null!;
    private DesktopPreferences preferences = null!;
    private PlayerPreferences? pendingPreferences;
    private PlayerPreferences applied = new();
    private int exitCode;

    public DesktopHost(LaunchOptions options, DateTime processStart)
    {
        this.options = options;
        this.processStart = processStart;
        profiler = new FrameProfiler(options.Frames ?? 4096);
        script = options.ScriptPath is { } path ? GameScript.Load(path) : [];
    }

    /// <summary>Set by the shell: draws over the whole canvas after the widgets (the fade between scenes, for one).</summary>
    public Func<Hyakki.Platform.Color>? FadeOverlay { get; set; }

    /// <summary>Runs the game until the player quits (or the frame limit or the script ends it); answers the exit code.</summary>
    public int Run()
    {
        // Scene names are checked before anything starts, so a typo fails fast and cleanly (a scratch registry
        // serves: registering only records builders).
        var sceneName = options.Scene ?? (options.Stage is null && options.Boss is null ? GameScenes.FirstScene : Hyakki.Flow.SceneNames.Stage);
        var checkNames = StartupTrace.Time("scene names checked");
        var names = new GameLoop(new XoshiroRandom(0)).Scenes;
        GameScenes.Register(names);
        if (!names.IsRegistered(sceneName))
        {
            throw new UsageException($"no scene named '{sceneName}' (scenes: {string.Join(", ", names.Names.Order())})");
        }

        checkNames.Dispose();
        var checks = StartupTrace.Time("launch checked, data folder taken");
        LaunchChecks.CheckStage(options);
        LaunchChecks.CheckScreenshot(options);
        using var dataDirectory = LaunchChecks.TakeDataDirectory(options);
        checks.Dispose();

        // From here a logout or a kill asks the main loop to leave cleanly instead of ending the process mid-frame.
        using var signals = quitSignals = new QuitSignals();
        var probe = StartupTrace.Time("display probed");
        if (DisplayProbe.WhyNoWindow() is { } reason)
        {
            Console.Error.WriteLine("Hyakki: cannot open a window: " + reason);
            return 1;
        }

        probe.Dispose();

        // The player's own settings decide how the window opens, so they are read first (a small file).
        var readPreferences = StartupTrace.Time("player's settings read");
        preferences = DesktopPreferences.Load(Hyakki.Data.Save.DataDirectoryResolver.Resolve(options.DataDir, Environment.GetEnvironmentVariable));
        readPreferences.Dispose();
        var start = preferences.Current;
        preferences.Changed += p => pendingPreferences = p;

        // The main thread now only opens the window; the work that needs none starts on workers: first what reads
        // but changes nothing (pictures, tables, the title's art), started only now because work on workers slows
        // the main thread's checks above more than it gains.
        GameStartup.StartAhead(options);

        // The text path is made ready on a spare worker while the window opens: the fonts' metrics, and one
        // throw-away layout and rasterization, so that the first scene's text does not pay for their first use.
        Task.Run(WarmTextPath);

        // Everything else that needs no window runs on a worker while the window opens, so that the main thread
        // asks for the window at once: the loop, the sound device (opening on its own worker), the renderers, then
        // settings, save store, tables and pictures, the run-wide instances (game state, sound, fade), the first
        // scene, its text laid out and its glyphs rasterized. Neither side touches the other's objects until both
        // are done.
        var builder = Task.Run(() =>
        {
            using (StartupTrace.Time("loop, sound device and renderers set up"))
            {
                loop = new GameLoop(new XoshiroRandom(options.Seed is int seed ? unchecked((ulong)seed) : (ulong)Stopwatch.GetTimestamp()),
                    new GameTextMeasurer());
                audio = new RaylibAudioOutput(isEnabled: Environment.GetEnvironmentVariable("HYAKKI_NO_AUDIO") is null or "" or "0");
                audio.Open();
                fonts = new FontAtlasSet();
                textures = new SpriteTextures();
                uiRenderer = new UiRenderer(fonts, textures, loop.Canvas.Measurer!);
                worldRenderer = new WorldRenderer(textures);
            }

            GameStartup.Prepare(options, new DesktopScreenCapture(RequestCapture), preferences);
            using (StartupTrace.Time("scenes registered"))
            {
                GameScenes.Register(loop.Scenes);
            }

            GameStartup.Begin(loop, audio);
            if (options.Stage is { } stage)
            {
                GameStartup.ChooseStage(stage.Area, stage.Stage, loop.Random);
            }

            if (options.Boss is { } boss)
            {
                GameStartup.ChooseBossBattle(boss.Boss, boss.Level, loop.Random);
            }

            using (StartupTrace.Time("first scene built"))
            {
                loop.Scenes.Load(sceneName);
            }

            using (StartupTrace.Time("first scene's text laid out"))
            {
                uiRenderer.Prepare(loop.Canvas);
            }
        });

        using (StartupTrace.Time("window opened"))
        {
            RaylibSetup.BeforeWindow();
            var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
            if (start.isVSync)
            {
                flags |= ConfigFlags.VSyncHint;
            }

            Raylib.SetConfigFlags(flags);
            var (width, height) = options.IsWindowGiven ? (options.WindowWidth, options.WindowHeight) : (start.windowWidth, start.windowHeight);
            Raylib.InitWindow(width, height, "Hyakki 百鬼");
        }

        // What needs the window is made while the worker may still be busy: the window's settings, the canvas and
        // the input devices (their own display connection).
        var isWindowReady = Raylib.IsWindowReady();
        if (isWindowReady)
        {
            RaylibSetup.AfterWindow();
            if (options.IsFullscreen || start.isFullscreen)
            {
                Raylib.ToggleBorderlessWindowed();
            }

            presenter = new CanvasPresenter { IsSmoothScaling = start.isSmoothScaling };
            FramePacing.Apply(IsLockstep, start);
            input = new DesktopInput { IsSwapConfirmBack = start.isSwapConfirmBack };
            StartupTrace.Mark("canvas and input ready");
        }

        try
        {
            using var waiting = StartupTrace.Time("waited for the worker");
            builder.Wait();
        }
        catch (AggregateException ex) when (ex.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
        }

        GameLoop.Current = loop;
        if (!isWindowReady)
        {
            Console.Error.WriteLine("Hyakki: cannot open a window (is a display available?)");
            audio.Dispose();
            return 1;
        }

        applied = start.Clone();
        applied.isFullscreen = options.IsFullscreen || start.isFullscreen;
        audio.MasterVolume = start.masterVolume;
        loop.Input.Unhandled += OnUnhandled;
        if (script.Count > 0)
        {
            // A failing step's frame is kept beside the script, where its author looks first.
            var failures = Path.GetDirectoryName(Path.GetFullPath(options.ScriptPath!));
            scriptRunner = new ScriptRunner(script, loop, RequestCapture, RequestWindowCapture, failures);
        }

        if (options.SoakMinutes is int soak)
        {
            soakRunner = new SoakRunner(soak, loop, () => (textures.Count + fonts.PageCount, fonts.All.Sum(a => a.GlyphCount)), Console.Out);
        }

        try
        {
            MainLoop();
        }
        finally
        {
            Shutdown();
        }

        return exitCode;
    }

    private static void WarmTextPath()
    {
        using var phase = StartupTrace.Time("text path warmed");
        var measurer = new GameTextMeasurer();
        using var scratch = new FontAtlasSet();
        foreach (var weight in new[] { FontWeight.Regular, FontWeight.Bold })
        {
            var isBold = weight == FontWeight.Bold;
            foreach (var line in TextLayout.Layout(RichText.Parse("百鬼 <color=red>Hyakki</color>、はじめる。"), 20, isBold, 120f, measurer))
            {
                foreach (var run in line.Runs)
                {
                    scratch.Prepare(run.Text, weight, 20);
                }
            }
        }
    }

    /// <summary>Captures the canvas after the next frame is drawn (the engine's screen-capture port).</summary>
    public void RequestCapture(string path, Action<bool>? done) => pendingCaptures.Add((path, done));

    /// <summary>Captures the window as shown (bars and scaling included) when the next frame is drawn.</summary>
    public void RequestWindowCapture(string path, Action<bool>? done) => pendingWindowCaptures.Add((path, done));

    private void MainLoop()
    {
        var isLockstep = IsLockstep;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var accumulator = 0.0;
        var frames = 0;
        var prewarm = new GlyphPrewarm(fonts);

        while (true)
        {
            profiler.MarkFrame();
            var now = clock.Elapsed.TotalSeconds;
            var realDt = Math.Clamp(now - last, 0, MaxFrameSeconds);
            last = now;

            if (quitSignals?.Requested is { } signal)
            {
                // The same way out as the Quit? dialog: the pending changes are written and the backend stops.
                GameLog.Info("closing on " + signal + ": saving and stopping");
                break;
            }

            if (Raylib.WindowShouldClose() && !quitConfirm.IsOpen)
            {
                quitConfirm.Open();
            }

            if (pendingPreferences is { } changed)
            {
                pendingPreferences = null;
                ApplyPreferences(changed);
            }

            // While the player is in another window the game and its sound wait, unless the player turned that off;
            // scripted runs keep real-time behaviour regardless.
            var isAway = !isLockstep && applied.isPauseOnFocusLoss && !Raylib.IsWindowFocused();
            audio.SetPaused(isAway);
            var events = input.Poll(presenter.Measure(), realDt);
            if (input.IsFullscreenToggle)
            {
                ToggleFullscreen();
            }

            // Script steps due now run first: their clicks go to the widgets, their keys join the devices' events.
            scriptRunner?.BeforeTick(LogicStep);
            soakRunner?.BeforeTick(LogicStep);
            // (Merged only when the script pressed something: a new list every frame would be the frame's only garbage.)
            if (scriptRunner?.TakeKeys() is { Count: > 0 } keys)
            {
                events = [.. events, .. keys];
            }

            if (quitConfirm.IsOpen)
            {
                var choice = quitConfirm.Handle(events, DesktopInput.IsLetterPressed('y'), DesktopInput.IsLetterPressed('n'));
                if (choice == QuitChoice.Quit)
                {
                    break;
                }
            }
            else
            {
                for (var i = 0; i < events.Count; i++)
                {
                    loop.Input.Enqueue(events[i]);
                }
            }

            profiler.BeginUpdate();
            loop.BeginFrame();
            if (isLockstep)
            {
                loop.Tick(LogicStep);
            }
            else if (isAway)
            {
                // Paused: the clock does not run on while the window is away, so nothing jumps on return.
                accumulator = 0;
            }
            else
            {
                accumulator += realDt;
                while (accumulator >= LogicStep)
                {
                    loop.Tick(LogicStep);
                    accumulator -= LogicStep;
                }
            }

            audio.Update(realDt);
            profiler.EndUpdate();

            var isMinimized = Raylib.IsWindowMinimized();
            pendingSave.Step(loop.Clock.RealTime, quitConfirm.IsOpen || isMinimized || !Raylib.IsWindowFocused(), Hyakki.Flow.GamePlayManager.Instance);
            if (isMinimized && !isLockstep)
            {
                // Nothing to show: keep the game and the sound going without waiting on a swap that may never come.
                Raylib.PollInputEvents();
                Thread.Sleep(16);
                continue;
            }

            using (frames == 0 ? StartupTrace.Time("first frame drawn") : default)
            {
                profiler.BeginDraw();
                DrawCanvas();
                profiler.EndDraw();
                profiler.BeginPresent();
                PresentCanvas();
                profiler.EndPresent();
            }

            frames++;
            if (frames == 1)
            {
                profiler.FirstFrameMs = (DateTime.UtcNow - processStart).TotalMilliseconds;
                StartupTrace.Mark("first frame presented");
                StartupTrace.MarkProcessorTime();
                StartupTrace.Print();
                GameStartup.StartBackgroundWork();

                // The icon is drawn from the art after the first frame, so the window opens without waiting for it.
                WindowIcon.Apply();
            }

            profiler.BeginPrewarm();
            FlushCaptures();
            textures.EndFrame();
            prewarm.Step();
            profiler.EndPrewarm();
            profiler.NoteSceneChange(Hyakki.Flow.FadeManager.Instance?.ChangeName);

            if (scriptRunner is { } runner)
            {
                runner.AfterFrame();
                if (runner.Error is { } error)
                {
                    Console.Error.WriteLine("Hyakki: " + error);
                    exitCode = 1;
                    break;
                }

                if (runner.IsQuitRequested || (runner.IsFinished && options.Frames is null))
                {
                    break;
                }
            }

            if (soakRunner is { } soak)
            {
                soak.AfterFrame();
                if (soak.IsFinished)
                {
                    exitCode = soak.Error is null ? exitCode : 1;
                    break;
                }
            }

            if (options.Frames is int limit && frames >= limit)
            {
                break;
            }
        }
    }

    private void DrawCanvas()
    {
        var realTime = loop.Clock.RealTime;
        presenter.BeginCanvas();
        Raylib.ClearBackground(ColorOps.ToRaylib(Palette.Sumi));
        worldRenderer.Draw(loop.World);
        uiRenderer.Draw(loop.Canvas, loop.Input, realTime);
        if (FadeOverlay?.Invoke() is { A: > 0f } fade)
        {
            Raylib.DrawRectangle(0, 0, (int)UiCanvas.Width, (int)UiCanvas.Height, ColorOps.ToRaylib(fade));
        }

        quitConfirm.Draw(fonts, realTime);
        presenter.EndCanvas();
    }

    private void PresentCanvas()
    {
        presenter.PrepareFrame();
        Raylib.BeginDrawing();
        presenter.Present();
        FlushWindowCaptures();
        Raylib.EndDrawing();
    }

    private void FlushCaptures() => Flush(pendingCaptures, path => PngCapture.SaveCanvas(presenter.CanvasTexture, path));

    // The window is read back before the frame is handed to the display (the buffer is undefined after the swap).
    private void FlushWindowCaptures() => Flush(pendingWindowCaptures, PngCapture.SaveWindow);

    private void Flush(List<(string Path, Action<bool>? Done)> pending, Func<string, string?> save)
    {
        if (pending.Count == 0)
        {
            return;
        }

        var captures = pending.ToArray();
        pending.Clear();
        foreach (var (path, done) in captures)
        {
            var error = save(path);
            if (error is not null)
            {
                GameLog.Warn(error);
            }

            if (done is not null)
            {
                done(error is null);
            }
            else if (error is not null)
            {
                exitCode = 1;
            }
        }
    }

    private void OnUnhandled(InputEvent e)
    {
        // F11 reaches the shell as a key the widgets do not use (DesktopInput handles it first; scripts may send it).
        if (e is { Kind: InputEventKind.KeyDown, Key: Key.F11 })
        {
            ToggleFullscreen();
        }
    }

    // F11 / Alt+Enter: the settings keep the choice, so the next start opens the same way.
    private void ToggleFullscreen()
    {
        var p = preferences.Current;
        p.isFullscreen = !applied.isFullscreen;
        preferences.Save(p);
    }

    /// <summary>Puts the player's changed settings into force on the main thread: window, frame pacing, scaling, volume, pad.</summary>
    private void ApplyPreferences(PlayerPreferences p)
    {
        if (p.isFullscreen != applied.isFullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        if (!p.isFullscreen && (p.windowWidth != applied.windowWidth || p.windowHeight != applied.windowHeight || p.isFullscreen != applied.isFullscreen))
        {
            Raylib.SetWindowSize(p.windowWidth, p.windowHeight);
        }

        if (p.isVSync != applied.isVSync)
        {
            if (p.isVSync)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }

        FramePacing.Apply(IsLockstep, p);
        presenter.IsSmoothScaling = p.isSmoothScaling;
        audio.MasterVolume = p.masterVolume;
        input.IsSwapConfirmBack = p.isSwapConfirmBack;
        applied = p.Clone();
    }

    // Scripted and frame-limited runs step one logic frame per drawn frame, as fast as they can.
    private bool IsLockstep => options.Frames is not null || script.Count > 0 || options.SoakMinutes is not null;

    private void Shutdown()
    {
        if (options.ScreenshotPath is { } shot && presenter is not null)
        {
            var error = PngCapture.SaveCanvas(presenter.CanvasTexture, shot);
            if (error is not null)
            {
                Console.Error.WriteLine("Hyakki: " + error);
                exitCode = exitCode == 0 ? 1 : exitCode;
            }
        }

        if (options.IsProfile)
        {
            Console.WriteLine(profiler.Summary());
        }

        StartupTrace.Print();

        GameStartup.End();
        loop.Scenes.Unload();
        audio?.Dispose();
        fonts?.Dispose();
        textures?.Dispose();
        presenter?.Dispose();
        Raylib.CloseWindow();
    }
}
