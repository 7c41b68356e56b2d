using System.Numerics;

namespace Inkblade.Engine;

/// <summary>
/// Canvases and their buttons: pointer presses (a press and release on the same button clicks it),
/// focus moved with the direction buttons (the nearest button that way), and confirm on the focused
/// button. Runs in the input phase, before any component's update.
/// </summary>
public sealed class UiSystem
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Selectable> _selectables = new();
    private Selectable? _pointerPressed;
    private Selectable? _confirmPressed;
    private Vector2 _stickDirection;
    private Widget? _hitWidget;
    private int _hitOrder;
    private int _orderCounter;

    internal UiSystem(World world) => _world = world;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    public IReadOnlyList<Selectable> Selectables => _selectables;

    public Selectable? Focused { get; private set; }

    /// <summary>The selectable under the pointer this frame, if any.</summary>
    public Selectable? Hovered { get; private set; }

    /// <summary>True when the pointer is over any widget that takes presses (so it is not a touch on the world).</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>Buttons under a pointer press are handled by the UI; this is what was pressed this frame.</summary>
    public Selectable? PressedThisFrame { get; private set; }

    internal void AddCanvas(Canvas c)
    {
        _canvases.Add(c);
        SortCanvases();
    }

    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);

    internal void AddSelectable(Selectable s) => _selectables.Add(s);

    internal void RemoveSelectable(Selectable s)
    {
        _selectables.Remove(s);
        if (Focused == s) Focused = null;
        if (_pointerPressed == s) _pointerPressed = null;
        if (_confirmPressed == s) _confirmPressed = null;
    }

    private void SortCanvases()
    {
        // Stable by sort order: canvases of equal order keep creation order.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var x = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > x.SortOrder) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = x;
        }
    }

    public void SetFocus(Selectable? s) => Focused = s;

    private long _suspendedThrough = -1;

    /// <summary>
    /// On the next frame the direction and confirm buttons neither move focus nor press: a screen that
    /// walks its own rows (or listens for a key to bind) does that itself, and asks again each frame it
    /// is up, so nothing is left suspended once it has gone. The pointer still clicks.
    /// </summary>
    public void SuspendKeyNavigation() => _suspendedThrough = _world.Time.FrameCount + 1;

    public bool KeyNavigationSuspended => _world.Time.FrameCount <= _suspendedThrough;
    // ---- the content area ------------------------------------------------------------------------

    /// <summary>Canvas pixels kept free at the top of the screen (an advertising banner's strip).</summary>
    public float ReservedTop { get; private set; }

    /// <summary>Canvas pixels kept free at the bottom of the screen.</summary>
    public float ReservedBottom { get; private set; }

    /// <summary>
    /// Keeps strips of the screen free for something drawn over the game. The game's picture and every
    /// canvas that is not an <see cref="Canvas.Overlay"/> are laid out whole in the rest, scaled down
    /// evenly and centred, so nothing the player reads or presses ever lies under a strip.
    /// </summary>
    public void Reserve(float top, float bottom)
    {
        float max = ReferenceHeight / 2f;
        ReservedTop = Math.Clamp(top, 0f, max);
        ReservedBottom = Math.Clamp(bottom, 0f, max);
    }

    /// <summary>
    /// Canvas pixels of window beyond the 16:9 picture above and below it (the black bars of a window
    /// taller than the picture), told by the host; a strip is kept there first, before the game shrinks.
    /// </summary>
    public float SpareTop { get; private set; }

    public float SpareBottom { get; private set; }

    public void SetSpare(float top, float bottom)
    {
        SpareTop = MathF.Max(0f, top);
        SpareBottom = MathF.Max(0f, bottom);
    }

    /// <summary>How far a kept strip reaches into the picture itself, after the bars have taken what they can.</summary>
    public float InsetTop => MathF.Max(0f, ReservedTop - SpareTop);

    public float InsetBottom => MathF.Max(0f, ReservedBottom - SpareBottom);

    /// <summary>The canvas y of the window's top and bottom edges: beyond the picture where there are bars.</summary>
    public float ScreenTop => ReferenceHeight / 2f + SpareTop;

    public float ScreenBottom => -ReferenceHeight / 2f - SpareBottom;

    /// <summary>How much the game's picture and canvases are scaled to fit the content area.</summary>
    public float ContentScale => (ReferenceHeight - InsetTop - InsetBottom) / ReferenceHeight;

    /// <summary>Where the content area's centre sits on the screen (canvas space, y up).</summary>
    public Vector2 ContentOffset => new(0f, (InsetBottom - InsetTop) / 2f);

    /// <summary>The part of the screen the game is laid out in (canvas space).</summary>
    public Bounds ContentArea => ToScreen(null, Bounds.FromMinMax(new Vector2(-ReferenceWidth / 2f, -ReferenceHeight / 2f),
        new Vector2(ReferenceWidth / 2f, ReferenceHeight / 2f)));

    /// <summary>A point of a canvas where the screen shows it.</summary>
    public Vector2 ToScreen(Canvas? canvas, Vector2 p) => canvas is { Overlay: true } ? p : ContentOffset + p * ContentScale;

    /// <summary>A rectangle of a canvas where the screen shows it.</summary>
    public Bounds ToScreen(Canvas? canvas, Bounds r) =>
        Bounds.FromMinMax(ToScreen(canvas, new Vector2(r.MinX, r.MinY)), ToScreen(canvas, new Vector2(r.MaxX, r.MaxY)));

    /// <summary>A point of the screen in a canvas's own space.</summary>
    public Vector2 FromScreen(Canvas? canvas, Vector2 p)
    {
        if (canvas is { Overlay: true }) return p;
        float k = ContentScale;
        return k > 0f ? (p - ContentOffset) / k : p;
    }

    internal void ProcessInput()
    {
        var input = _world.Input;
        PressedThisFrame = null;
        if (Focused != null && (!Focused.IsAttached || Focused.IsDestroyed || !Focused.IsInteractable)) Focused = null;
        if (_confirmPressed != null)
        {
            _confirmPressed._pressed = false;
            _confirmPressed = null;
        }

        // Pointer.
        Hovered = null;
        PointerOverUi = false;
        if (input.PointerPresent || input.PointerHeld || input.PointerWentUp)
        {
            var hit = HitTest(input.PointerCanvas);
            PointerOverUi = hit != null;
            Hovered = hit != null ? hit.GetComponentInParent<Selectable>() : null;
            if (Hovered != null && !Hovered.IsInteractable) Hovered = null;
        }
        if (input.PointerWentDown && Hovered != null)
        {
            _pointerPressed = Hovered;
            Hovered._pressed = true;
            Focused = Hovered;
        }
        if (input.PointerWentUp && _pointerPressed != null)
        {
            var pressed = _pointerPressed;
            _pointerPressed = null;
            pressed._pressed = false;
            if (pressed == Hovered && pressed.IsInteractable)
            {
                PressedThisFrame = pressed;
                pressed.Activate();
            }
        }

        // Focus and confirm from keys and gamepad.
        if (KeyNavigationSuspended) return;
        Vector2 dir = Vector2.Zero;
        if (input.WentDown(InputButtons.Up)) dir = new Vector2(0, 1);
        else if (input.WentDown(InputButtons.Down)) dir = new Vector2(0, -1);
        else if (input.WentDown(InputButtons.Left)) dir = new Vector2(-1, 0);
        else if (input.WentDown(InputButtons.Right)) dir = new Vector2(1, 0);
        var stickDir = StickDirection(input.Frame.Stick);
        // A stick pushed past half way moves focus once, like a tap of the d-pad. The desktop already
        // holds the direction buttons for such a push; then they have moved it and the stick adds nothing.
        if (dir == Vector2.Zero && stickDir != _stickDirection && stickDir != Vector2.Zero &&
            (input.Held & (InputButtons.Up | InputButtons.Down | InputButtons.Left | InputButtons.Right)) == 0)
            dir = stickDir;
        _stickDirection = stickDir;
        if (dir != Vector2.Zero)
        {
            if (Focused == null) Focused = DefaultSelectable();
            else Focused = Neighbour(Focused, dir) ?? Focused;
        }
        if (input.WentDown(InputButtons.Confirm) || input.WentDown(InputButtons.Jump))
        {
            var target = Focused;
            if (target == null && input.WentDown(InputButtons.Confirm)) target = Focused = DefaultSelectable();
            if (target != null && target.IsInteractable && target.Navigation)
            {
                target._pressed = true;
                _confirmPressed = target;
                PressedThisFrame = target;
                target.Activate();
            }
        }
    }

    /// <summary>The stick's direction for menus: its stronger axis once pushed past half way, else none.</summary>
    private static Vector2 StickDirection(Vector2 stick)
    {
        const float threshold = 0.5f;
        if (MathF.Abs(stick.X) < threshold && MathF.Abs(stick.Y) < threshold) return Vector2.Zero;
        return MathF.Abs(stick.X) >= MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0) : new Vector2(0, MathF.Sign(stick.Y));
    }

    /// <summary>The topmost widget that takes presses at a point of the screen (canvas space).</summary>
    public Widget? HitTest(Vector2 canvasPoint)
    {
        _hitWidget = null;
        _hitOrder = int.MinValue;
        _orderCounter = 0;
        // Canvases in draw order; within each, later widgets in the tree are drawn on top.
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            // Outside the content area only overlays can be hit: what lies there is not drawn.
            if (!c.Overlay && !ContentArea.Contains(canvasPoint)) { _orderCounter++; continue; }
            Walk(c.SceneObject, FromScreen(c, canvasPoint));
        }
        return _hitWidget;
    }

    private void Walk(SceneObject o, Vector2 p)
    {
        if (!o.ActiveInHierarchy) return;
        var g = o.GetComponent<CanvasGroup>();
        if (g != null && !g.BlocksRaycasts) return;
        var comps = o._components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Widget w && w.RaycastTarget && w.IsActiveAndEnabled && w.Rect.Contains(p))
            {
                int order = _orderCounter;
                if (order >= _hitOrder) { _hitOrder = order; _hitWidget = w; }
            }
        }
        _orderCounter++;
        var children = o._children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], p);
    }

    // Indexed loops over the selectables rather than an iterator: focus moves while playing too, and an
    // iterator is an object each time.
    private static bool IsCandidate(Selectable s) => s.Navigation && s.IsInteractable && s.Graphic != null;

    /// <summary>The first button in reading order (top to bottom, left to right) of the topmost canvas that has one.</summary>
    public Selectable? DefaultSelectable()
    {
        for (int ci = _canvases.Count - 1; ci >= 0; ci--)
        {
            var canvas = _canvases[ci];
            if (!canvas.IsActiveAndEnabled) continue;
            Selectable? best = null;
            Vector2 bestPos = default;
            for (int i = 0; i < _selectables.Count; i++)
            {
                var s = _selectables[i];
                if (!IsCandidate(s) || s.SceneObject.GetComponentInParent<Canvas>() != canvas) continue;
                if (s.PreferredFocus) return s;
                var c = Center(s);
                if (best == null || c.Y > bestPos.Y + 1 || (MathF.Abs(c.Y - bestPos.Y) <= 1 && c.X < bestPos.X))
                {
                    best = s;
                    bestPos = c;
                }
            }
            if (best != null) return best;
        }
        return null;
    }

    private Selectable? Neighbour(Selectable from, Vector2 dir)
    {
        var origin = Center(from);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _selectables.Count; i++)
        {
            var s = _selectables[i];
            if (s == from || !IsCandidate(s)) continue;
            var d = Center(s) - origin;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = along + across * 2f;
            if (score < bestScore) { bestScore = score; best = s; }
        }
        return best;
    }

    private static Vector2 Center(Selectable s)
    {
        var r = s.Graphic!.Rect;
        return new Vector2(r.Center.X, r.Center.Y);
    }
}
