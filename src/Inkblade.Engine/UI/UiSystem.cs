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

    /// <summary>The topmost widget that takes presses at a canvas point.</summary>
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
            Walk(c.SceneObject, canvasPoint);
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

    private IEnumerable<Selectable> Candidates()
    {
        foreach (var s in _selectables)
            if (s.Navigation && s.IsInteractable && s.Graphic != null) yield return s;
    }

    /// <summary>The first button in reading order (top to bottom, left to right) of the topmost canvas that has one.</summary>
    public Selectable? DefaultSelectable()
    {
        for (int ci = _canvases.Count - 1; ci >= 0; ci--)
        {
            var canvas = _canvases[ci];
            if (!canvas.IsActiveAndEnabled) continue;
            Selectable? best = null;
            Vector2 bestPos = default;
            foreach (var s in Candidates())
            {
                if (s.SceneObject.GetComponentInParent<Canvas>() != canvas) continue;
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
        foreach (var s in Candidates())
        {
            if (s == from) continue;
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
