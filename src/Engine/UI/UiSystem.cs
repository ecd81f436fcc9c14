using System.Numerics;
using TalvaroRacer.Engine.Core;
using TalvaroRacer.Engine.Input;

namespace TalvaroRacer.Engine.UI;

/// <summary>
/// The UI's per-frame work, headless as well as in a window: lays out every running canvas, hit-tests the pointer
/// (topmost first), sends pointer events, moves keyboard and gamepad focus and presses the focused widget.
/// </summary>
public sealed class UiSystem : IFrameExtension, IBeforeRender
{
    private const float dragThresholdPixels = 8f;
    private const float repeatDelaySeconds = 0.4f;
    private const float repeatEverySeconds = 0.12f;

    private readonly List<Canvas> canvases = new();
    private readonly List<Selectable> selectables = new();
    private readonly List<Graphic> hitList = new();
    private readonly List<RectTransform> modalRoots = new();
    private readonly List<IModalLayer?> modalHandlers = new();
    private readonly PointerEvent pointer = new();
    private readonly UiDrawList drawList = new();
    private int focusItem = -1;
    private bool drawing;
    private bool stale;
    private int runningStacks;
    private int registrations;
    private int layoutStamp;
    private Vector2 lastPointer;
    private Component? hovered;
    private Component? pressTarget;
    private IDragHandler? dragTarget;
    private bool dragging;
    private MoveDirection? heldDirection;
    private double nextRepeatAt;

    /// <summary>The UI system of the running engine, created on first use.</summary>
    public static UiSystem Current
    {
        get
        {
            var runtime = Runtime.Current;
            var ui = runtime.GetExtension<UiSystem>();
            if (ui != null) return ui;
            ui = new UiSystem();
            runtime.AddExtension(ui);
            return ui;
        }
    }

    /// <summary>Running root canvases in drawing order (ascending sort order).</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The widget with keyboard and gamepad focus, if any.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>Whether the focus outline shows: the last thing used was the keyboard or a gamepad.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>Arrow keys and the d-pad move the focus; off during play if the HUD should ignore them.</summary>
    public bool NavigationEnabled { get; set; } = true;

    /// <summary>True when the pointer is over a graphic that catches it this frame.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>The topmost modal layer, if one is open: input outside it goes nowhere.</summary>
    public RectTransform? ModalRoot
    {
        get
        {
            EnsureLaidOut();
            return modalRoots.Count > 0 ? modalRoots[^1] : null;
        }
    }

    internal int LayoutStamp => layoutStamp;

    /// <summary>What this frame shows, in drawing order, from the layout pass right before rendering; a backend only reads it.</summary>
    public UiDrawList DrawList => drawList;

    // Hooks after the UI's own update (late hooks, tweens) may move or restyle things: lay out once more for the picture.
    // Nobody looking (a headless run): nothing reads placement again before the next frame's own pass, so this one is
    // left out and anything that asks in between (a hit test, a focus check) gets it laid out first. A running stack
    // still arranges now: its children's places are plain properties that anyone may read.
    void IBeforeRender.BeforeRender()
    {
        if (Runtime.Current.ShowsPicture) Layout(drawing: true);
        else if (runningStacks > 0 || LayoutUnseenFrames) Layout(drawing: false);
        else stale = true;
    }

    /// <summary>
    /// Runs the pass before rendering also on frames no one sees, as a run with a picture does (without building the
    /// picture). Off by default; runs with it on and off play out alike.
    /// </summary>
    public bool LayoutUnseenFrames { get; set; }

    private void EnsureLaidOut()
    {
        if (stale) Layout(drawing: false);
    }

    void IFrameExtension.Update()
    {
        // Placement for this frame's pointer and focus; the picture's list comes from the pass before rendering.
        Layout(drawing: false);
        ProcessPointer();
        ProcessNavigation();
        var dt = Time.UnscaledDeltaTime;
        for (var i = 0; i < selectables.Count; i++) selectables[i].AdvanceTint(dt);
    }

    // ---- registration ----

    internal void Register(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvas.RegistrationOrder = registrations++;
        canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void StackStarted() => runningStacks++;
    internal void StackStopped() => runningStacks--;

    internal void Register(Selectable s)
    {
        if (!selectables.Contains(s)) selectables.Add(s);
    }

    internal void Unregister(Selectable s)
    {
        selectables.Remove(s);
        if (Focused == s) Focused = null;
        if (hovered == s) hovered = null;
        if (pressTarget == s) pressTarget = null;
    }

    // ---- focus and modal layers ----

    public void SetFocus(Selectable? selectable, bool visible = true)
    {
        Focused = selectable;
        FocusVisible = selectable != null && visible;
        if (selectable != null && visible)
            UiObjects.InParents<ScrollRect>(selectable.GameObject)?.EnsureVisible(selectable.RectTransform);
    }

    /// <summary>Opens a modal layer: only widgets below <paramref name="root"/> get input until it is popped.</summary>
    public void PushModal(RectTransform root, IModalLayer? handler = null)
    {
        modalRoots.Add(root);
        modalHandlers.Add(handler);
    }

    public void PopModal(RectTransform root)
    {
        var i = modalRoots.LastIndexOf(root);
        if (i < 0) return;
        modalRoots.RemoveAt(i);
        modalHandlers.RemoveAt(i);
    }

    // ---- layout ----

    /// <summary>Computes every element's screen placement, opacity and input state, and the draw list from them.</summary>
    public void LayoutPass() => Layout(drawing: true);

    private void Layout(bool drawing)
    {
        this.drawing = drawing;
        stale = false;
        layoutStamp++;
        SortCanvases();
        hitList.Clear();
        focusItem = -1;
        var runtime = Runtime.Current;
        // The pass for the picture starts a fresh list; one without a picture coming leaves it empty.
        if (drawing || !runtime.ShowsPicture) drawList.Begin(runtime.ScreenWidth, runtime.ScreenHeight);
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || RectTransform.FindParentRect(canvas.Transform) != null) continue;
            var root = canvas.GameObject;
            Walk(root, RectTransform.RootMatrix(), default, 1f, true, true, default, false, isRoot: true);
        }
        DropClosedModals();
        // Eligibility needs the whole pass (a modal opened below the focus); the ring goes if the focus turned out ineligible.
        if (focusItem >= 0 && !IsEligible(Focused!)) drawList.RemoveAt(focusItem);
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is nearly always already sorted.
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(c, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.RegistrationOrder < b.RegistrationOrder);

    private void Walk(GameObject obj, Matrix3x2 parentMatrix, Rect parentRect, float alpha, bool blocks, bool interactable,
        Rect clip, bool hasClip, bool isRoot)
    {
        if (!obj.ActiveSelf) return;
        // One look through the components for everything the pass needs of this object.
        RectTransform? rt = null;
        StackLayout? stack = null;
        CanvasGroup? group = null;
        var masks = false;
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case RectTransform r: rt ??= r; break;
                case StackLayout l: stack ??= l; break;
                case CanvasGroup g: group ??= g; break;
                case RectMask: masks = true; break;
            }
        }
        stack?.Arrange();
        Matrix3x2 matrix;
        Rect rect;
        if (rt == null) { matrix = parentMatrix; rect = parentRect; }
        else if (isRoot)
        {
            matrix = parentMatrix;
            var size = RectTransform.RootSize();
            rect = new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
        }
        else
        {
            rect = rt.RectIn(parentRect);
            matrix = rt.LocalToParent(parentRect) * parentMatrix;
        }

        if (group != null)
        {
            alpha *= group.Alpha;
            blocks &= group.BlocksRaycasts;
            interactable &= group.Interactable;
        }
        if (alpha <= 0.001f) return;

        if (rt != null)
        {
            rt.LayoutMatrix = matrix;
            rt.LayoutRect = rect;
            rt.LayoutAlpha = alpha;
            rt.LayoutBlocksRaycasts = blocks;
            rt.LayoutInteractable = interactable;
            rt.LayoutClip = clip;
            rt.LayoutHasClip = hasClip;
            rt.LayoutFrame = layoutStamp;
        }

        AddGraphics(components, drawing && rt != null, blocks, matrix, rect, alpha, clip, hasClip);

        if (rt != null && masks)
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            RectTransform.Corners(rect, matrix, corners);
            var bounds = RectTransform.Bounds(corners);
            clip = hasClip ? Rect.Intersect(clip, bounds) : bounds;
            hasClip = true;
        }

        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
            Walk(children[i].GameObject, matrix, rect, alpha, blocks, interactable, clip, hasClip, isRoot: false);

        // The ring goes over the widget and its children, clipped like the widget.
        if (drawing && rt != null && FocusVisible && Focused is { } focused && focused.GameObject == obj) AddFocus(focused, rt, matrix, rect);
    }

    /// <summary>The object's graphics into the hit list (when they catch the pointer) and the draw list (when they show).</summary>
    private void AddGraphics(List<Component> components, bool placed, bool blocks, in Matrix3x2 matrix, Rect rect, float alpha, Rect clip,
        bool hasClip)
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { IsActiveAndEnabled: true } g) continue;
            if (blocks && g.RaycastTarget) hitList.Add(g);
            if (!placed) continue;
            var color = g.DrawnColor;
            // Invisible, unless a border still shows.
            if (color.A * alpha <= 0.002f && !(g is Image { BorderWidth: > 0f })) continue;
            switch (g)
            {
                case Image:
                    drawList.Add(new UiDrawItem(UiDrawKind.Image, g, matrix, rect, color, alpha, hasClip, clip));
                    break;
                case RawImage:
                    drawList.Add(new UiDrawItem(UiDrawKind.RawImage, g, matrix, rect, color, alpha, hasClip, clip));
                    break;
                case Text text:
                    if (text.Chars.Length == 0) break;
                    var lines = text.EnsureLayout(rect.Size);
                    var size = text.LayoutFontSize;
                    drawList.Add(new UiDrawItem(UiDrawKind.Text, g, matrix, rect, color, alpha, hasClip, clip,
                        fontSize: size, lineHeight: text.LineHeight(size), blockHeight: text.BlockHeight(lines.Count)));
                    break;
            }
        }
    }

    private void AddFocus(Selectable focused, RectTransform rt, in Matrix3x2 matrix, Rect rect)
    {
        var gap = UiTheme.FocusOutlineGap;
        var width = UiTheme.FocusOutlineWidth;
        var radius = (focused.TargetGraphic as Image)?.CornerRadius ?? 0f;
        var outer = new Rect(rect.X - gap - width, rect.Y - gap - width, rect.Width + 2f * (gap + width), rect.Height + 2f * (gap + width));
        var pulse = 0.8f + 0.2f * MathF.Sin(Time.RealtimeSinceStartup * 5f);
        focusItem = drawList.Count;
        drawList.Add(new UiDrawItem(UiDrawKind.FocusOutline, focused.TargetGraphic, matrix, outer, UiTheme.FocusOutline,
            pulse * rt.LayoutAlpha, rt.LayoutHasClip, rt.LayoutClip, cornerRadius: radius + gap + width, thickness: width));
    }

    private void DropClosedModals()
    {
        for (var i = modalRoots.Count - 1; i >= 0; i--)
        {
            var root = modalRoots[i];
            if (root.IsDestroyed || !root.GameObject.ActiveInHierarchy)
            {
                modalRoots.RemoveAt(i);
                modalHandlers.RemoveAt(i);
            }
        }
    }

    /// <summary>Whether the element was laid out and shown in the latest layout pass.</summary>
    internal bool IsShown(RectTransform rt)
    {
        EnsureLaidOut();
        return rt.LayoutFrame == layoutStamp;
    }

    // ---- hit-testing ----

    /// <summary>The topmost graphic under a screen point that catches the pointer, from the latest layout pass.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        EnsureLaidOut();
        for (var i = hitList.Count - 1; i >= 0; i--)
        {
            var g = hitList[i];
            if (Hits(g, screenPoint)) return g;
        }
        return null;
    }

    /// <summary>Every graphic under the point, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<Graphic> results)
    {
        EnsureLaidOut();
        results.Clear();
        for (var i = hitList.Count - 1; i >= 0; i--)
        {
            if (Hits(hitList[i], screenPoint)) results.Add(hitList[i]);
        }
    }

    private static bool Hits(Graphic g, Vector2 p)
    {
        var rt = g.RectTransform;
        if (rt.LayoutHasClip && !rt.LayoutClip.Contains(p)) return false;
        return RectTransform.Contains(rt.LayoutRect, rt.LayoutMatrix, p);
    }

    private bool InsideModal(GameObject obj)
    {
        var root = ModalRoot;
        return root == null || UiObjects.IsBelow(obj.Transform, root.Transform);
    }

    /// <summary>The nearest component of the type on the object or its parents.</summary>
    private static T? Handler<T>(GameObject? obj) where T : class
    {
        for (var t = obj?.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T h && components[i].IsActiveAndEnabled) return h;
            }
        }
        return null;
    }

    private static Component? PressHandler(GameObject? obj)
    {
        for (var t = obj?.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsActiveAndEnabled && c is IPointerDownHandler or IPointerClickHandler) return c;
            }
        }
        return null;
    }

    // ---- pointer ----

    private void ProcessPointer()
    {
        var input = Runtime.Current.Input;
        var position = input.MousePosition;
        pointer.Delta = position - lastPointer;
        pointer.Position = position;
        pointer.ScrollDelta = input.MouseWheel;
        lastPointer = position;

        var hit = Raycast(position);
        IsPointerOverUi = hit != null;
        var outsideModal = hit != null ? !InsideModal(hit.GameObject) : ModalRoot != null;
        var target = outsideModal ? null : hit?.GameObject;

        var enter = Handler<IPointerEnterHandler>(target) as Component;
        if (enter != hovered)
        {
            (hovered as IPointerExitHandler)?.OnPointerExit(pointer);
            hovered = enter;
            (enter as IPointerEnterHandler)?.OnPointerEnter(pointer);
        }

        if (input.WentDown(MouseButton.Left))
        {
            FocusVisible = false;
            if (outsideModal)
            {
                modalHandlers[^1]?.OnOutsidePress();
            }
            else
            {
                pointer.PressPosition = position;
                dragging = false;
                pressTarget = PressHandler(target);
                dragTarget = Handler<IDragHandler>(target);
                (pressTarget as IPointerDownHandler)?.OnPointerDown(pointer);
                if (pressTarget is Selectable s) SetFocus(s, visible: false);
            }
        }

        if (input.IsDown(MouseButton.Left) && !input.WentDown(MouseButton.Left))
        {
            if (!dragging && dragTarget != null && Vector2.Distance(position, pointer.PressPosition) > dragThresholdPixels)
            {
                dragging = true;
                dragTarget.OnBeginDrag(pointer);
                if (pressTarget != null && !ReferenceEquals(pressTarget, dragTarget))
                {
                    // The drag belongs to the scroll view now: the button under the finger is not clicked.
                    (pressTarget as IPointerUpHandler)?.OnPointerUp(pointer);
                    pressTarget = null;
                }
            }
            if (dragging && pointer.Delta != Vector2.Zero) dragTarget!.OnDrag(pointer);
        }

        if (input.WentUp(MouseButton.Left))
        {
            if (dragging) dragTarget?.OnEndDrag(pointer);
            var pressed = pressTarget;
            pressTarget = null;
            if (pressed != null && !pressed.IsDestroyed)
            {
                (pressed as IPointerUpHandler)?.OnPointerUp(pointer);
                if (!dragging && ReferenceEquals(PressHandler(target), pressed)) (pressed as IPointerClickHandler)?.OnPointerClick(pointer);
            }
            dragging = false;
            dragTarget = null;
        }

        if (pointer.ScrollDelta != 0f && target != null) Handler<IScrollHandler>(target)?.OnScroll(pointer);
    }

    // ---- keyboard and gamepad ----

    private void ProcessNavigation()
    {
        var input = Runtime.Current.Input;
        if (ModalRoot != null && Input.Input.BackPressed)
        {
            modalHandlers[^1]?.OnOutsidePress();
            return;
        }
        if (!NavigationEnabled) return;

        var direction = ReadDirection(input);
        if (direction is { } dir)
        {
            var focusOk = Focused != null && IsEligible(Focused);
            if (!focusOk) SetFocus(FindDefault(), visible: true);
            else if (!FocusVisible) SetFocus(Focused, visible: true);
            else if (Focused is IMoveHandler mover && mover.OnMove(dir)) { }
            else if (Focused!.MoveOverride is { } moveOverride && moveOverride(dir)) { }
            else
            {
                var next = FindNearest(Focused!, dir);
                if (next != null) SetFocus(next, visible: true);
            }
        }

        if (Input.Input.SubmitPressed && Focused != null && FocusVisible && IsEligible(Focused))
            (Focused as ISubmitHandler)?.OnSubmit();
    }

    private MoveDirection? ReadDirection(InputState input)
    {
        MoveDirection? pressed = null;
        MoveDirection? held = null;
        Check(MoveDirection.Left, input.WentDown(Key.Left) || input.WentDown(GamepadButton.DPadLeft),
            input.IsDown(Key.Left) || input.IsDown(GamepadButton.DPadLeft) || input.Axis(GamepadAxis.LeftX) < -0.5f);
        Check(MoveDirection.Right, input.WentDown(Key.Right) || input.WentDown(GamepadButton.DPadRight),
            input.IsDown(Key.Right) || input.IsDown(GamepadButton.DPadRight) || input.Axis(GamepadAxis.LeftX) > 0.5f);
        Check(MoveDirection.Up, input.WentDown(Key.Up) || input.WentDown(GamepadButton.DPadUp),
            input.IsDown(Key.Up) || input.IsDown(GamepadButton.DPadUp) || input.Axis(GamepadAxis.LeftY) < -0.5f);
        Check(MoveDirection.Down, input.WentDown(Key.Down) || input.WentDown(GamepadButton.DPadDown),
            input.IsDown(Key.Down) || input.IsDown(GamepadButton.DPadDown) || input.Axis(GamepadAxis.LeftY) > 0.5f);

        var now = Runtime.Current.RealTime;
        if (held == null)
        {
            heldDirection = null;
            return null;
        }
        if (pressed != null || held != heldDirection)
        {
            heldDirection = held;
            nextRepeatAt = now + repeatDelaySeconds;
            return pressed ?? held;
        }
        if (now >= nextRepeatAt)
        {
            nextRepeatAt += repeatEverySeconds;
            if (nextRepeatAt < now) nextRepeatAt = now + repeatEverySeconds;
            return held;
        }
        return null;

        void Check(MoveDirection d, bool wentDown, bool isDown)
        {
            if (wentDown) pressed ??= d;
            if (isDown) held ??= d;
        }
    }

    /// <summary>A widget the focus may move to: shown, interactable, navigable and inside the open modal layer.</summary>
    public bool IsEligible(Selectable s)
    {
        if (s.IsDestroyed || !s.IsActiveAndEnabled || !s.Navigable || !s.Interactable) return false;
        var rt = s.RectTransform;
        return IsShown(rt) && rt.LayoutInteractable && rt.LayoutBlocksRaycasts && InsideModal(s.GameObject);
    }

    private Selectable? FindDefault() => FindDefault(firstFocusOnly: true) ?? FindDefault(firstFocusOnly: false);

    private Selectable? FindDefault(bool firstFocusOnly)
    {
        Selectable? best = null;
        var bestPos = Vector2.Zero;
        for (var i = 0; i < selectables.Count; i++)
        {
            var s = selectables[i];
            if ((firstFocusOnly && !s.TakesFirstFocus) || !IsEligible(s)) continue;
            var c = Center(s);
            // Reading order: the top row first (rows 16 px apart count as one), then from the left.
            if (best == null || c.Y < bestPos.Y - 16f || (MathF.Abs(c.Y - bestPos.Y) <= 16f && c.X < bestPos.X))
            {
                best = s;
                bestPos = c;
            }
        }
        return best;
    }

    private Selectable? FindNearest(Selectable from, MoveDirection direction)
    {
        var dir = direction switch
        {
            MoveDirection.Left => new Vector2(-1f, 0f),
            MoveDirection.Right => new Vector2(1f, 0f),
            MoveDirection.Up => new Vector2(0f, -1f),
            _ => new Vector2(0f, 1f),
        };
        var origin = Center(from);
        Selectable? best = null;
        var bestScore = 0f;
        for (var i = 0; i < selectables.Count; i++)
        {
            var s = selectables[i];
            if (s == from || !IsEligible(s)) continue;
            var d = Center(s) - origin;
            var along = Vector2.Dot(d, dir);
            if (along <= 0.5f) continue;
            // Favour what lies straight ahead and near; a step sideways counts double, so the neighbour in the same
            // row or column wins over a nearer one off to the side.
            var across = d.LengthSquared() - along * along;
            var score = along / (along * along + 4f * across);
            if (score > bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    private static Vector2 Center(Selectable s)
    {
        var rt = s.RectTransform;
        return Vector2.Transform(rt.LayoutRect.Center, rt.LayoutMatrix);
    }
}
