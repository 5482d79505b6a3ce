/*
 * Plays a seeded game in one real window and captures every moment twice, first with KeepPictures
 * on and then with it off, expecting identical bytes. The test method feeds touches and keys to
 * the runtime, Frames steps the game and compares the two captures, and mismatches gather in
 * _differing until the end of play. The renderer's LayeredFrames counter then shows whether the
 * kept canvas was used often enough for the comparison to mean anything. The window has to be open
 * before the game is built and closed after the renderer is disposed.
 */
using DoubleMerge.Desktop.Rendering;
using DoubleMerge.Desktop.Tests.Support;
using DoubleMerge.Engine.Hosting;
using DoubleMerge.Engine.Input;
using DoubleMerge.Engine.Pictures;
using DoubleMerge.Engine.Scenes;
using DoubleMerge.Engine.UI;
using DoubleMerge.Screens;
using DoubleMerge.Screens.Home;
using Raylib_cs;

namespace DoubleMerge.Desktop.Tests.Rendering;

/// <summary>
/// Frames started from the kept pictures (the board under moving tiles, the still canvas over them) are
/// the frames drawing everything gives, pixel for pixel: the same game, each moment drawn both ways by
/// the same renderer in one window.
/// </summary>
public sealed class KeptPicturesTests : IDisposable
{
    private const float FrameTime = 1f / 60f;
    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("dm-kept-");
    /// <summary>
    /// Filled by Frames and checked once after all moves, so one run reports several mismatches
    /// instead of stopping at the first.
    /// </summary>
    private readonly List<string> _differing = [];

    public void Dispose() => _temp.Delete(recursive: true);

    [SkippableFact]
    public void Frames_of_play_drawn_from_the_kept_pictures_equal_the_frames_drawn_whole()
    {
        TestDisplay.Require();
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        var options = CommandLineOptions.Parse(["--lang", "en-us", "--data-dir", _temp.FullName, "--seed", "11"]);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(ReferenceScreen.Width / 2, ReferenceScreen.Height / 2, "Kept pictures");
        try
        {
            Assert.True(Raylib.IsWindowReady());
            using var opened = new ManualResetEventSlim(true);
            // These using locals are disposed in reverse order when the try block ends, which is
            // before the finally closes the window.
            using var game = GameStart.Build(options, assets, opened);
            using var renderer = game.Renderer;
            var runtime = game.Runtime;
            var box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

            // The home screen gets three steps before its Start object is looked up below.
            Frames(runtime, renderer, box, "home", 3);
            var start = Descendants(UIUtility.FindScreen(UIHome.NAME)!).First(o => o.Name == "Start");
            var at = start.RequireComponent<UiRect>().ScreenRect.Center;
            // Press and release are fed with a stepped frame between them, so the game meets the
            // touch as down before it goes up.
            runtime.Input.FeedTouch(0, true, at);
            Frames(runtime, renderer, box, "start pressed", 1);
            runtime.Input.FeedTouch(0, false, at);
            Frames(runtime, renderer, box, "game opening", 60);

            Key[] keys = [Key.Left, Key.Up, Key.Right, Key.Down, Key.Left, Key.Up];
            foreach (var key in keys)
            {
                runtime.Input.FeedKey(key);
                // 36 steps of 1/60 s give each move 0.6 s, and every one of those frames is
                // compared.
                Frames(runtime, renderer, box, $"move {key}", 36);
            }

            // A still, half-clear panel with a text across the board: the tiles move under it.
            Overlay(runtime);
            foreach (var key in keys)
            {
                runtime.Input.FeedKey(key);
                Frames(runtime, renderer, box, $"move {key} under a panel", 36);
            }

            Assert.True(_differing.Count == 0, string.Join("\n", _differing.Take(12)));
            // Without this the test could pass by drawing everything whole both times. With six
            // keys, more than 60 captures must have used the kept canvas.
            Assert.True(renderer.LayeredFrames > keys.Length * 10, $"only {renderer.LayeredFrames} frames were drawn from the kept canvas");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    // Each frame drawn with the kept pictures, then again whole: the second leaves the kept ones as they were.
    private void Frames(Runtime runtime, FrameRenderer renderer, Letterbox box, string moment, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // One step serves both captures, so they show the same moment; stepping between them
            // would move the tiles.
            GameStart.Step(runtime, FrameTime, FrameTime);
            // Read before the first capture: if the counter has grown afterwards, that capture
            // used the kept canvas, and the failure message says so.
            var layered = renderer.LayeredFrames;
            renderer.KeepPictures = true;
            var a = renderer.Capture(runtime, box);
            var from = renderer.LayeredFrames > layered ? "kept canvas" : "drawn canvas";
            renderer.KeepPictures = false;
            var b = renderer.Capture(runtime, box);
            Assert.NotNull(a);
            Assert.NotNull(b);
            if (!a.Rgba.AsSpan().SequenceEqual(b.Rgba))
            {
                _differing.Add($"{moment}, frame {i} ({from}): {Differences(a.Rgba, b.Rgba, a.Width)}");
            }
        }
    }

    private static void Overlay(Runtime runtime)
    {
        var panel = new SceneObject("Panel");
        var rect = panel.AddComponent<UiRect>();
        rect.AnchorMin = new System.Numerics.Vector2(0.5f, 0.5f);
        rect.AnchorMax = rect.AnchorMin;
        rect.Size = new System.Numerics.Vector2(700, 300);
        // An alpha of 0.45 lets the moving tiles show through, so a wrong blend over them would
        // change the bytes.
        panel.AddComponent<UiImage>().Color = new ColorF(0.1f, 0.3f, 0.8f, 0.45f);
        var label = panel.AddComponent<Label>();
        label.Text = "Under and over";
        label.FontSize = 90;
        label.Color = new ColorF(1f, 1f, 1f, 0.8f);
        runtime.Scene.Find(UIUtility.CANVAS_NAME)!.AddChild(panel);
    }

    /// <summary>
    /// Takes arrays that differ, since first stays -1 otherwise. Pixels are four bytes, row by row:
    /// at width 540, a first difference at byte 4324 is pixel 1081, reported as (1, 2).
    /// </summary>
    private static string Differences(byte[] a, byte[] b, int width)
    {
        var n = 0;
        var first = -1;
        for (var i = 0; i < a.Length; i++)
        {
            if (a[i] != b[i])
            {
                n++;
                first = first < 0 ? i : first;
            }
        }

        var pixel = first / 4;
        return $"{n} bytes differ, the first at pixel ({pixel % width}, {pixel / width}): {a[first]} against {b[first]}";
    }

    /// <summary>
    /// Walks depth first, a parent before its children, without yielding the root. It is lazy, so
    /// the caller's First stops the walk at the first match.
    /// </summary>
    private static IEnumerable<SceneObject> Descendants(SceneObject root)
    {
        foreach (var child in root.Children)
        {
            yield return child;
            foreach (var below in Descendants(child))
            {
                yield return below;
            }
        }
    }
}
