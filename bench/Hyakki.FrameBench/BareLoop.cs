using System.Numerics;
using Hyakki.Desktop.Shell;
using Raylib_cs;

namespace Hyakki.FrameBench;

/// <summary>
/// The baseline: a bare Raylib-cs program that opens the same window with the same flags, draws one text into a
/// 1280x720 canvas texture and presents it, stepping as fast as it can like the game's frame-limited runs. It reports
/// through the game's own profiler, so both lines are measured the same way.
/// </summary>
public static class BareLoop
{
    public static int Run(int frameLimit, DateTime processStart)
    {
        // HYAKKI_STARTUP_TRACE=1 prints the same phases as the game's start, to set them side by side.
        StartupTrace.Begin(processStart);
        var profiler = new FrameProfiler(frameLimit);
        using (StartupTrace.Time("window opened"))
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
            Raylib.InitWindow(1280, 720, "Hyakki baseline");
        }

        var canvas = Raylib.LoadRenderTexture(1280, 720);
        StartupTrace.Mark("canvas ready");
        var first = StartupTrace.Time("first frame drawn");
        var frames = 0;
        while (frames < frameLimit)
        {
            profiler.MarkFrame();
            profiler.BeginUpdate();
            Raylib.PollInputEvents();
            profiler.EndUpdate();

            profiler.BeginDraw();
            Raylib.BeginTextureMode(canvas);
            Raylib.ClearBackground(new Color(24, 22, 28, 255));
            Raylib.DrawText("Hyakki", 40, 40, 40, Color.RayWhite);
            Raylib.EndTextureMode();
            profiler.EndDraw();

            profiler.BeginPresent();
            Raylib.BeginDrawing();
            Raylib.DrawTexturePro(canvas.Texture, new Rectangle(0, 0, 1280, -720), new Rectangle(0, 0, 1280, 720), Vector2.Zero, 0f, Color.White);
            Raylib.EndDrawing();
            profiler.EndPresent();
            frames++;
            if (frames == 1)
            {
                profiler.FirstFrameMs = (DateTime.UtcNow - processStart).TotalMilliseconds;
                first.Dispose();
                StartupTrace.Mark("first frame presented");
                StartupTrace.MarkProcessorTime();
                StartupTrace.Print();
            }
        }

        Console.WriteLine(profiler.Summary());
        Raylib.UnloadRenderTexture(canvas);
        Raylib.CloseWindow();
        return 0;
    }
}
