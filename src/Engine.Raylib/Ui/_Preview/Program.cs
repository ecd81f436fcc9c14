/*
 * Drives the UI toolkit from top-level statements, with the static Demo class supplying the
 * content. The window is opened before the renderer, the screens and the render texture are set
 * up, because raylib can create GPU objects only once its context exists. Demo.Build returns a
 * DemoRefs with the elements that change later, and Demo.Script and Demo.Animate reach them
 * through it. Each pass of the loop reads the devices, lets the script override them, begins the
 * engine frame, animates, draws and ends the frame. The last 30 passes are also measured for
 * allocations, and the run ends after the requested number of frames.
 */
using System.Numerics;
using Raylib_cs;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Hosting;
using TalvaroRacer.Engine.Raylib;
using TalvaroRacer.Engine.Raylib.Ui;
using TalvaroRacer.Engine.Tweening;
using TalvaroRacer.Engine.UI;
using EColor = TalvaroRacer.Engine.Rendering.Color;
using Image = TalvaroRacer.Engine.UI.Image;
using Key = TalvaroRacer.Engine.Input.Key;

// Throwaway preview of the UI toolkit: builds a HUD-like and a menu-like screen, runs the engine's frame loop in a
// window, feeds it the mouse and keys, and saves a screenshot.
// Usage: UiPreview WIDTH HEIGHT OUT.png [frames] [scenario: all|dropdown|keyboard]
var width = args.Length > 0 ? int.Parse(args[0]) : 1280;
var height = args.Length > 1 ? int.Parse(args[1]) : 720;
var output = args.Length > 2 ? args[2] : "ui-preview.png";
// Sets both the length of the run and the measured stretch, which is its last 30 frames: 60 to 89
// with the default of 90.
var frames = args.Length > 3 ? int.Parse(args[3]) : 90;
var scenario = args.Length > 4 ? args[4] : "all";

var host = HeadlessHost.StartEmpty();
host.Runtime.ScreenWidth = width;
host.Runtime.ScreenHeight = height;
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(width, height, "UI preview");
// Escape is raylib's default exit key; clearing it lets the key reach the UI through the input
// state below instead of closing the window.
Raylib.SetExitKey(KeyboardKey.Null);
Raylib.SetTargetFPS(60);
UiRenderer.Install();

var demo = Demo.Build();
// A render texture with an arrow pointing up and a label at the top: shown upright, it proves the flip.
var mirror = Raylib.LoadRenderTexture(240, 120);
// Drawing between Begin and End goes to the render texture instead of the window. It is done once,
// before the loop, and the picture is reused in every frame.
Raylib.BeginTextureMode(mirror);
Raylib.ClearBackground(new Color(30, 60, 90, 255));
Raylib.DrawRectangle(0, 0, 240, 24, new Color(200, 40, 40, 255));
Raylib.DrawText("TOP", 8, 4, 20, Color.White);
// Corners run top, bottom left, bottom right, which is counter-clockwise on screen; raylib culls a
// triangle listed the other way round.
Raylib.DrawTriangle(new Vector2(120, 34), new Vector2(90, 100), new Vector2(150, 100), Color.Yellow);
Raylib.EndTextureMode();
var rawCanvas = UiBuilder.CreateCanvas("Mirror", 2);
// BackendData carries raylib's own render texture inside the engine's type, so the declared 240 by
// 120 has to match the size it was loaded with.
var raw = UiBuilder.RawImage(rawCanvas.Transform, "RearCamera", new TalvaroRacer.Engine.Rendering.RenderTexture(240, 120) { BackendData = mirror });
raw.RectTransform.Place(UiAnchors.Top, new Vector2(-330f, -24f), new Vector2(240f, 120f));
var frame = 0;
// A baseline reading of the thread's running total, taken once when the measured stretch begins.
// The two counters after it are sums instead, built up from the differences around single calls.
long allocatedAtStart = 0;
long drawAllocated = 0;
long frameAllocated = 0;
// Closing the window leaves the loop here without a screenshot or a report; reaching the frame
// count leaves it through the break at the end.
while (!Raylib.WindowShouldClose())
{
    var input = host.Runtime.Input;
    input.MousePosition = Raylib.GetMousePosition();
    input.SetMouseButton(TalvaroRacer.Engine.Input.MouseButton.Left, Raylib.IsMouseButtonDown(MouseButton.Left));
    input.MouseWheel = Raylib.GetMouseWheelMove();
    input.SetKey(Key.Up, Raylib.IsKeyDown(KeyboardKey.Up));
    input.SetKey(Key.Down, Raylib.IsKeyDown(KeyboardKey.Down));
    input.SetKey(Key.Left, Raylib.IsKeyDown(KeyboardKey.Left));
    input.SetKey(Key.Right, Raylib.IsKeyDown(KeyboardKey.Right));
    input.SetKey(Key.Enter, Raylib.IsKeyDown(KeyboardKey.Enter));
    input.SetKey(Key.Escape, Raylib.IsKeyDown(KeyboardKey.Escape));
    // Comes after the device polling so that a scripted position or key wins over the real one,
    // and before BeginFrame so that the engine sees it in this same frame.
    Demo.Script(scenario, frame, input, demo);

    // This total only grows, whatever the garbage collector frees, so a difference of two readings
    // is what this thread allocated in between. Work on other threads is not counted.
    var beforeFrame = GC.GetAllocatedBytesForCurrentThread();
    // The measured frame time can be 0 at the start, before a frame has completed; a sixtieth of a
    // second stands in so that the engine's time still advances.
    host.Runtime.BeginFrame(Raylib.GetFrameTime() > 0 ? Raylib.GetFrameTime() : 1f / 60f);
    if (frame >= frames - 30) frameAllocated += GC.GetAllocatedBytesForCurrentThread() - beforeFrame;
    Demo.Animate(demo, frame);
    Raylib.BeginDrawing();
    Demo.DrawBackdrop(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    // Read after the backdrop is painted, so the drawing figure covers the UI overlays alone.
    var beforeDraw = GC.GetAllocatedBytesForCurrentThread();
    Overlays.DrawAll(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    if (frame >= frames - 30) drawAllocated += GC.GetAllocatedBytesForCurrentThread() - beforeDraw;
    Raylib.EndDrawing();
    host.Runtime.EndFrame();

    frame++;
    // The counter has already moved on, so with 90 frames this fires between frames 59 and 60. The
    // difference taken at 90 then spans exactly 30 whole passes, including input, script and
    // animation, which the two partial sums leave out.
    if (frame == frames - 30) allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
    if (frame == frames)
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, output);
        // The screenshot lives in unmanaged memory that the garbage collector does not know about,
        // so it has to be released by hand.
        Raylib.UnloadImage(image);
        var perFrame = allocated / 30.0;
        Console.WriteLine($"saved {output} ({UiRenderer.Instance.GraphicsDrawn} graphics, {perFrame:F1} bytes allocated per frame; drawing {drawAllocated / 30.0:F1}, engine frame {frameAllocated / 30.0:F1})");
        break;
    }
}
// Goes before CloseWindow, which destroys the graphics context that GPU objects have to be
// released in.
UiRenderer.Instance.Dispose();
Raylib.CloseWindow();

/// <summary>
/// Links the one-time construction to the per-frame code. The fields start as null despite their
/// types, and BuildHud and BuildMenu together assign all of them before Demo.Build returns the
/// object; a field added here needs an assignment in one of those two.
/// </summary>
internal sealed class DemoRefs
{
    public Text Score = null!;
    public Text Distance = null!;
    public Text Speed = null!;
    public RectTransform Needle = null!;
    public Image SlowMo = null!;
    public Image TimeBar = null!;
    public Dropdown Language = null!;
    public Button Play = null!;
}

internal static class Demo
{
    /// <summary>
    /// Read once, when the class is initialised, and only the exact value "1" turns it on. Animate
    /// then holds its picture from frame 40 on, so later frames show the same score and needle.
    /// </summary>
    private static readonly bool Still = Environment.GetEnvironmentVariable("UI_PREVIEW_STILL") == "1";

    public static DemoRefs Build()
    {
        var refs = new DemoRefs();
        BuildHud(refs);
        BuildMenu(refs);
        return refs;
    }

    /// <summary>
    /// Offsets are measured from the chosen anchor with y pointing up, so elements at the top take
    /// a negative y and elements at the right a negative x to move inwards.
    /// </summary>
    private static void BuildHud(DemoRefs refs)
    {
        var hud = UiBuilder.CreateCanvas("HudMenu");
        var t = hud.Transform;

        var left = UiBuilder.Panel(t, "LeftPanel");
        left.RectTransform.Place(UiAnchors.TopLeft, new Vector2(24f, -24f), new Vector2(220f, 96f));
        var dist = UiBuilder.Label(left.Transform, "DistanceMeters", "12.6", 52f, bold: true, TextAnchor.MiddleLeft);
        // In the 220 wide panel these insets leave x from 18 to 150, and the unit label below
        // starts at 150, so number and unit meet without overlapping.
        dist.RectTransform.Stretch(left: 18f, right: 70f, top: 8f, bottom: 8f);
        dist.Effect = TextEffect.Shadow;
        refs.Distance = dist;
        var unit = UiBuilder.Label(left.Transform, "RecordMeters", "km", 24f, false, TextAnchor.MiddleRight, UiTheme.TextMuted);
        unit.RectTransform.Stretch(left: 150f, right: 18f, top: 30f, bottom: 8f);

        var score = UiBuilder.Panel(t, "ScorePanel");
        score.RectTransform.Place(UiAnchors.Top, new Vector2(0f, -24f), new Vector2(320f, 96f));
        var scoreCaption = UiBuilder.Label(score.Transform, "Caption", "SCORE", 18f, true, TextAnchor.UpperCenter, UiTheme.Accent);
        scoreCaption.RectTransform.Stretch(top: 8f, bottom: 60f);
        // Created empty because Animate writes the number in each frame before the overlays are
        // drawn.
        var scoreText = UiBuilder.Label(score.Transform, "ScoreText", "", 56f, true);
        scoreText.RectTransform.Stretch(top: 26f, bottom: 4f);
        scoreText.Effect = TextEffect.Outline;
        scoreText.EffectDistance = 1.5f;
        refs.Score = scoreText;

        var combo = UiBuilder.Panel(t, "Combo", 12f);
        combo.Color = new EColor(1f, 0.71f, 0f, 0.9f);
        combo.GradientBottom = UiTheme.AccentDark;
        combo.RectTransform.Place(UiAnchors.Left, new Vector2(24f, 90f), new Vector2(150f, 64f));
        var comboText = UiBuilder.Label(combo.Transform, "ComboText", "x4", 44f, true, color: UiTheme.TextOnAccent);
        comboText.RectTransform.Fill(4f);

        var callout = UiBuilder.Label(t, "CloseCall", "+120", 44f, true, color: UiTheme.Positive);
        callout.RectTransform.Place(UiAnchors.Center, new Vector2(260f, 60f), new Vector2(200f, 60f));
        callout.Effect = TextEffect.Outline;

        var pause = UiBuilder.Button(t, "PauseButton", "", ButtonStyle.Secondary);
        pause.RectTransform.Place(UiAnchors.TopRight, new Vector2(-24f, -24f), new Vector2(64f, 64f));
        // Keeps keyboard focus off the HUD, as for the slow-motion button below; the keyboard
        // scenario counts on its first Down landing on the menu.
        pause.Navigable = false;
        UiBuilder.Icon(pause.Transform, "Icon", IconKind.Pause).RectTransform.Fill(14f);

        var coins = UiBuilder.Panel(t, "Coins", 26f);
        // The pause button takes up 24 + 64 = 88 from the right edge, so 104 leaves a gap of 16.
        // At 28 down and 56 high, the panel's middle lies at 56, level with the button's.
        coins.RectTransform.Place(UiAnchors.TopRight, new Vector2(-104f, -28f), new Vector2(190f, 56f));
        UiBuilder.Icon(coins.Transform, "Coin", IconKind.Coin).RectTransform.Place(UiAnchors.Left, new Vector2(8f, 0f), new Vector2(42f, 42f));
        UiBuilder.Label(coins.Transform, "Amount", "12,500", 28f, true, TextAnchor.MiddleRight).RectTransform.Stretch(left: 56f, right: 18f);

        // Speedometer: a radial track, a filled arc and a needle, with the digital value.
        var gauge = UiBuilder.Panel(t, "LeftPanel2", 90f);
        gauge.RectTransform.Place(UiAnchors.BottomLeft, new Vector2(24f, 24f), new Vector2(180f, 180f));
        var ring = UiBuilder.Box(gauge.Transform, "Ring", UiTheme.Track, 80f);
        ring.RectTransform.Fill(10f);
        // The dial is made of stacked circles, each with a corner radius of half its size: the arc
        // is 180 - 2 * 10 = 160 wide with radius 80, the hub 136 wide with radius 68. The hub
        // covers the arc's middle and leaves a band 12 wide, so it has to be created after the
        // arc.
        var arc = UiBuilder.Box(gauge.Transform, "Arc", UiTheme.Accent, 80f);
        arc.RectTransform.Fill(10f);
        arc.FillMethod = FillMethod.Radial;
        arc.FillOrigin = FillOrigin.Bottom;
        arc.FillAmount = 0.55f;
        var hub = UiBuilder.Box(gauge.Transform, "Hub", new EColor(0.05f, 0.05f, 0.07f, 1f), 68f);
        hub.RectTransform.Fill(22f);
        var needle = UiBuilder.Box(gauge.Transform, "SpeedIndicator", UiTheme.Danger, 3f);
        // The extra vector puts the pivot at the middle of the needle's lower end, which sits on
        // the dial's centre, so Rotation swings the tip around the dial. At 74 long it reaches 6
        // past the hub's edge, into the band.
        needle.RectTransform.Place(UiAnchors.Center, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(6f, 74f));
        refs.Needle = needle.RectTransform;
        var speed = UiBuilder.Label(gauge.Transform, "SpeedText", "184", 44f, true);
        speed.RectTransform.Place(UiAnchors.Center, new Vector2(0f, -6f), new Vector2(120f, 50f));
        refs.Speed = speed;
        UiBuilder.Label(gauge.Transform, "SpeedUnitText", "kmh", 18f, false, color: UiTheme.TextMuted)
            .RectTransform.Place(UiAnchors.Center, new Vector2(0f, -40f), new Vector2(100f, 24f));

        // Slow-motion button with its radial progress.
        var slow = UiBuilder.Button(t, "SlowMotion", "", ButtonStyle.Secondary);
        slow.RectTransform.Place(UiAnchors.BottomRight, new Vector2(-24f, 24f), new Vector2(110f, 110f));
        slow.GetComponent<Image>()!.CornerRadius = 55f;
        slow.Navigable = false;
        var progress = UiBuilder.Box(slow.Transform, "Progress", UiTheme.Positive, 50f);
        progress.RectTransform.Fill(5f);
        progress.FillMethod = FillMethod.Radial;
        progress.FillAmount = 0.7f;
        // Lets the pointer through to the button underneath, which this circle otherwise covers
        // almost completely; the inner disc needs the same.
        progress.RaycastTarget = false;
        var inner = UiBuilder.Box(slow.Transform, "Inner", new EColor(0.08f, 0.09f, 0.11f, 1f), 45f);
        inner.RectTransform.Fill(14f);
        inner.RaycastTarget = false;
        UiBuilder.Icon(slow.Transform, "Icon", IconKind.Clock).RectTransform.Fill(32f);
        refs.SlowMo = progress;

        // Time-attack bar.
        var time = UiBuilder.Panel(t, "RemainingTime", 12f);
        time.RectTransform.Place(UiAnchors.Top, new Vector2(0f, -130f), new Vector2(420f, 40f));
        var bar = UiBuilder.Box(time.Transform, "SlowTimeRemaining", UiTheme.Positive, 8f);
        bar.RectTransform.Stretch(8f, 8f, 60f, 8f);
        bar.GradientBottom = EColor.FromHex("#23A455");
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.64f;
        refs.TimeBar = bar;
        UiBuilder.Label(time.Transform, "RemainingtimeText", "39", 24f, true, TextAnchor.MiddleRight).RectTransform.Stretch(right: 12f);

        var icons = UiBuilder.Element(t, "Icons").Place(UiAnchors.Bottom, new Vector2(-60f, 24f), new Vector2(640f, 44f));
        var kinds = new[] { IconKind.Star, IconKind.StarOutline, IconKind.Lock, IconKind.Car, IconKind.ArrowLeft, IconKind.ArrowRight,
            IconKind.ChevronUp, IconKind.ChevronDown, IconKind.Play, IconKind.Check, IconKind.Close, IconKind.Gear, IconKind.Coin };
        for (var i = 0; i < kinds.Length; i++)
        {
            var icon = UiBuilder.Icon(icons.Transform, kinds[i].ToString(), kinds[i], kinds[i] is IconKind.Star or IconKind.StarOutline ? UiTheme.Gold : EColor.White);
            // Steps of 49 leave 9 between icons 40 wide. The last of the 13 ends at 12 * 49 + 40 =
            // 628 inside the 640 strip; one more would end at 677 and stick out.
            icon.RectTransform.Place(UiAnchors.Left, new Vector2(i * 49f, 0f), new Vector2(40f, 40f));
        }
    }

    /// <summary>
    /// The column is laid out by hand: margins of 24 in a panel 440 wide leave 392, which two
    /// buttons of 190 fill with a gap of 12. Each y offset follows from the element above it, for
    /// example the dropdown from 316 to 364 and the list from 378 to 484 of 500, so changing one
    /// height means shifting what comes below.
    /// </summary>
    private static void BuildMenu(DemoRefs refs)
    {
        var canvas = UiBuilder.CreateCanvas("Menu", 1);
        var panel = UiBuilder.Panel(canvas.Transform, "SettingsMenu");
        panel.RectTransform.Place(UiAnchors.Right, new Vector2(-24f, 20f), new Vector2(440f, 500f));
        var title = UiBuilder.Label(panel.Transform, "Title", "Einstellungen – Türkçe ğış", 32f, true, TextAnchor.MiddleLeft);
        title.RectTransform.Place(UiAnchors.TopLeft, new Vector2(24f, -16f), new Vector2(392f, 44f));

        var play = UiBuilder.Button(panel.Transform, "Play", "PLAY");
        play.RectTransform.Place(UiAnchors.TopLeft, new Vector2(24f, -74f), new Vector2(190f, 56f));
        refs.Play = play;
        var garage = UiBuilder.Button(panel.Transform, "Garage", "Garage", ButtonStyle.Secondary);
        garage.RectTransform.Place(UiAnchors.TopRight, new Vector2(-24f, -74f), new Vector2(190f, 56f));
        var quit = UiBuilder.Button(panel.Transform, "Quit", "Quit", ButtonStyle.Danger);
        quit.RectTransform.Place(UiAnchors.TopLeft, new Vector2(24f, -140f), new Vector2(190f, 56f));
        var locked = UiBuilder.Button(panel.Transform, "Locked", "Locked", ButtonStyle.Primary);
        locked.RectTransform.Place(UiAnchors.TopRight, new Vector2(-24f, -140f), new Vector2(190f, 56f));
        locked.Interactable = false;

        var toggle = UiBuilder.Toggle(panel.Transform, "Autospeed", "Automatic throttle", isOn: true);
        toggle.RectTransform.Place(UiAnchors.TopLeft, new Vector2(24f, -210f), new Vector2(392f, 44f));
        var slider = UiBuilder.Slider(panel.Transform, "Music", 0f, 1f, 0.65f);
        slider.RectTransform.Place(UiAnchors.TopLeft, new Vector2(24f, -266f), new Vector2(392f, 36f));
        var dropdown = UiBuilder.Dropdown(panel.Transform, "Language", ["English", "Deutsch", "Türkçe", "Português"], 2);
        dropdown.RectTransform.Place(UiAnchors.TopLeft, new Vector2(24f, -316f), new Vector2(392f, 48f));
        refs.Language = dropdown;

        var scroll = UiBuilder.ScrollView(panel.Transform, "Cars", out var content);
        scroll.GetComponent<RectTransform>()!.Place(UiAnchors.TopLeft, new Vector2(24f, -378f), new Vector2(392f, 106f));
        scroll.GetComponent<Image>()!.Color = new EColor(1f, 1f, 1f, 0.05f);
        scroll.GetComponent<Image>()!.CornerRadius = 10f;
        // Both casts stay in range at this size: red reaches 80 + 63 * 2 = 206 and green 120 + 31
        // * 3 = 213. A sprite wider than 88 would wrap red back to 0. The rows share this one
        // instance, so a cache keyed by reference, like UiTextures, holds a single texture for
        // them.
        var thumb = Sprite.Generate("Gradient", 64, 32, (x, y) => new Color32((byte)(80 + x * 2), (byte)(120 + y * 3), 220, 255));
        string[] cars = ["Falcon GT", "Brumm 500", "Vento S", "Kestrel", "Atlas V8"];
        for (var i = 0; i < cars.Length; i++)
        {
            var row = UiBuilder.Button(content.Transform, "Car" + i, "", ButtonStyle.Secondary);
            // Only the height is given here. Five rows of 44 come to at least 220 in a view 106
            // high, so there is something to scroll.
            row.RectTransform.SizeDelta = new Vector2(0f, 44f);
            var pic = UiBuilder.Box(row.Transform, "Thumb", EColor.White, 6f);
            pic.Sprite = thumb;
            pic.PreserveAspect = false;
            pic.RectTransform.Place(UiAnchors.Left, new Vector2(6f, 0f), new Vector2(60f, 32f));
            UiBuilder.Label(row.Transform, "Name", cars[i], 22f, false, TextAnchor.MiddleLeft).RectTransform.Stretch(left: 76f, right: 120f);
            if (i >= 2) UiBuilder.Icon(row.Transform, "Lock", IconKind.Lock, UiTheme.TextMuted).RectTransform.Place(UiAnchors.Right, new Vector2(-10f, 0f), new Vector2(26f, 26f));
            // Filled stars number 3 - i % 3, giving 3, 2, 1, 3, 2 down the rows. Positions count
            // from the right edge, so s = 0 is the rightmost star; the third ends at 88 + 20 =
            // 108, inside the 120 that the name label keeps free.
            for (var s = 0; s < 3; s++)
                UiBuilder.Icon(row.Transform, "Star" + s, s < 3 - i % 3 ? IconKind.Star : IconKind.StarOutline, UiTheme.Gold)
                    .RectTransform.Place(UiAnchors.Right, new Vector2(-44f - s * 22f, 0f), new Vector2(20f, 20f));
        }
    }

    /// <summary>
    /// Acts on exact frame numbers, so a run shorter than a step's frame never reaches that step.
    /// </summary>
    public static void Script(string scenario, int frame, TalvaroRacer.Engine.Input.InputState input, DemoRefs refs)
    {
        switch (scenario)
        {
            case "keyboard":
                // Focus the first menu button by keyboard, then move right: the outline should show on "Garage".
                if (frame == 20) input.SetKey(Key.Down, true);
                if (frame == 22) input.SetKey(Key.Down, false);
                if (frame == 30) input.SetKey(Key.Right, true);
                if (frame == 32) input.SetKey(Key.Right, false);
                break;
            case "dropdown":
                if (frame == 20) refs.Language.Show();
                // List is taken as non-null because Show ran ten frames earlier, so the two steps
                // must stay in this order. The position is read from the entry itself, which keeps
                // it right when the layout or the window size changes.
                if (frame == 30) input.MousePosition = refs.Language.List!.Transform.GetChild(1).GameObject.GetComponent<RectTransform>()!.ScreenCenter;
                break;
            // Takes "all" and also any name that matches no case, so a misspelt scenario runs as
            // this one without an error.
            default:
                if (frame == 10) input.MousePosition = refs.Play.RectTransform.ScreenCenter;
                break;
        }
    }

    public static void Animate(DemoRefs refs, int frame)
    {
        // Capping instead of returning keeps the early frames, including the tween at frame 1, the
        // same in both modes. From frame 40 the score stays at 1234 + 280 = 1514, shown as
        // 0001514, and the needle at 60.
        if (Still) frame = Math.Min(frame, 40);
        refs.Score.SetNumber(1234 + frame * 7, "{0:D7}");
        // Computed from the frame number rather than added up, so the angle depends on neither
        // timing nor earlier calls: 120 at frame 0, 0 at frame 80.
        refs.Needle.Rotation = 120f - frame * 1.5f;
        // Tied to one frame so that the tween is started once and then left to run; without the
        // check a new one would start in every frame.
        if (frame == 1) refs.Score.RectTransform.TweenScale(new Vector3(1.25f, 1.25f, 1f), 0.5f).SetEase(Ease.Kick);
    }

    public static void DrawBackdrop(int w, int h)
    {
        // A road at dusk, to judge legibility over a busy picture.
        Raylib.DrawRectangleGradientV(0, 0, w, h / 2, new Color(70, 110, 170, 255), new Color(200, 170, 150, 255));
        // Subtracting, instead of halving again, covers the last row of an odd height: 721 splits
        // into 360 and 361.
        Raylib.DrawRectangle(0, h / 2, w, h - h / 2, new Color(70, 90, 60, 255));
        var cx = w / 2f;
        // The road is a trapezoid cut into two triangles along a diagonal, both listed
        // counter-clockwise so that raylib does not cull them. At a width of 1280 it runs from 580
        // to 700 at the horizon and from -128 to 1408 at the bottom, beyond both edges of the
        // window.
        Raylib.DrawTriangle(new Vector2(cx - 60, h / 2f), new Vector2(cx - w * 0.6f, h), new Vector2(cx + w * 0.6f, h), new Color(72, 72, 78, 255));
        Raylib.DrawTriangle(new Vector2(cx - 60, h / 2f), new Vector2(cx + w * 0.6f, h), new Vector2(cx + 60, h / 2f), new Color(72, 72, 78, 255));
        for (var i = 0; i < 8; i++)
        {
            // The squared term spreads the lane marks towards the viewer: at a height of 720 they
            // start at 364, 370, 388 and so on to 658. Each mark grows by 2 in width and moves 1
            // to the left, which keeps it centred on the road.
            var y0 = h / 2f + i * i * 6f + 4f;
            Raylib.DrawRectangle((int)cx - 3 - i, (int)y0, 6 + 2 * i, 8 + i * 3, new Color(240, 240, 240, 255));
        }
    }
}
