using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Input;
using TalvaroRacer.Engine.Platform;

namespace TalvaroRacer.Engine.Hosting;

/// <summary>
/// Runs the engine without a window: start a scene, feed input, step frames, read the scene back. Frames go through
/// the same <see cref="FrameDriver"/> as the desktop's, on a <see cref="NullPlatform"/>: input is what the test sets.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameSeconds = FrameDriver.DefaultFrameSeconds;

    private HeadlessHost(Runtime runtime)
    {
        Runtime = runtime;
        Platform = new NullPlatform();
        Driver = new FrameDriver(runtime, Platform);
    }

    public Runtime Runtime { get; }
    public NullPlatform Platform { get; }
    public FrameDriver Driver { get; }

    /// <summary>A fresh engine with the scene loaded and its first-activation hooks still pending.</summary>
    public static HeadlessHost Start(string scene, int seed = 1)
    {
        var host = new HeadlessHost(Runtime.Reset(seed));
        host.Runtime.LoadSceneNow(scene);
        return host;
    }

    /// <summary>A fresh engine with an empty scene, for building objects by hand.</summary>
    public static HeadlessHost StartEmpty(int seed = 1) => new(Runtime.Reset(seed));

    public InputState Input => Runtime.Input;

    /// <summary>Records or replaces each frame's input (a recorder, a replay); null: the input as the test set it.</summary>
    public IFrameInputSource? InputSource
    {
        get => Driver.InputSource;
        set => Driver.InputSource = value;
    }

    public string SceneName => Runtime.ActiveScene.Name;

    public HeadlessHost Step(int frames = 1, float frameSeconds = DefaultFrameSeconds)
    {
        for (var i = 0; i < frames; i++) Driver.Step(frameSeconds);
        return this;
    }

    public HeadlessHost StepSeconds(float seconds, float frameSeconds = DefaultFrameSeconds) =>
        Step((int)MathF.Ceiling(seconds / frameSeconds - 1e-4f), frameSeconds);

    /// <summary>Steps until the condition holds; false when it did not within the frame budget.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000, float frameSeconds = DefaultFrameSeconds)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Driver.Step(frameSeconds);
        }
        return condition();
    }

    public HeadlessHost Hold(Key key) { Input.SetKey(key, true); return this; }
    public HeadlessHost Release(Key key) { Input.SetKey(key, false); return this; }
    public HeadlessHost Hold(GamepadButton b) { Input.SetButton(b, true); return this; }
    public HeadlessHost Release(GamepadButton b) { Input.SetButton(b, false); return this; }
    public HeadlessHost SetStick(GamepadAxis axis, float value) { Input.SetAxis(axis, value); return this; }

    /// <summary>Presses and releases a key across two frames, so both "went down" and "went up" are seen.</summary>
    public HeadlessHost Press(Key key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        Step();
        return this;
    }

    public HeadlessHost Press(GamepadButton b)
    {
        Input.SetButton(b, true);
        Step();
        Input.SetButton(b, false);
        Step();
        return this;
    }

    /// <summary>Clicks at a screen point (pixels of the 1280×720 headless screen).</summary>
    public HeadlessHost Click(Vector2 screenPoint)
    {
        Input.MousePosition = screenPoint;
        Input.SetMouseButton(MouseButton.Left, true);
        Step();
        Input.SetMouseButton(MouseButton.Left, false);
        Step();
        return this;
    }

    /// <summary>An object by path from a scene root ("Player/Visuals"), or by name anywhere; null when absent.</summary>
    public GameObject? Find(string nameOrPath) => GameObject.Find(nameOrPath) ?? FindIncludingInactive(nameOrPath);

    public T? FindComponent<T>() where T : class => GameObject.FindObjectOfType<T>(includeInactive: true);

    private GameObject? FindIncludingInactive(string path)
    {
        foreach (var scene in Runtime.LoadedScenes())
        {
            foreach (var root in scene.RootList)
            {
                if (root.Name == path) return root;
                var slash = path.IndexOf('/');
                if (slash > 0 && root.Name == path[..slash])
                {
                    var t = root.Transform.Find(path[(slash + 1)..]);
                    if (t != null) return t.GameObject;
                }
            }
        }
        return null;
    }
}
