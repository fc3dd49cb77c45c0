using Voltrun.Platform.Input;
using Voltrun.Platform.Rendering;

namespace Voltrun.Platform.Gui;

/// <summary>
/// The immediate-mode GUI. Each frame it runs a layout pass, one pass per pointer press or release, and a repaint
/// pass; in every pass every drawing component draws its elements again. The rules:
/// <list type="bullet">
/// <item>A click is a press and a release inside the same button; the first eligible button under the press takes it and
/// only that one reports the click, once, on the release.</item>
/// <item>Windows are drawn after every plain element, in the order they were opened, and take the presses inside the
/// rectangles they had in the frame's layout pass; plain controls under a window never get those.</item>
/// <item>Pictures, scene views and labels never stop a click; an opaque picture or a scene view hides what it covers from
/// the focus.</item>
/// <item>An overlay (the advertisement card) is drawn after the windows and lies above them; while it is modal the
/// pointer-event passes run only the overlay, so nothing under it reacts.</item>
/// <item>Keys and the pad move a focus between the controls (see <see cref="GuiFocus"/>); a focus press is a pointer
/// press and release at the focused control's centre, in passes of their own after the frame's pointer events.</item>
/// </list>
/// </summary>
public sealed class ImmediateGui
{
    /// <summary>Text is never fitted smaller than this.</summary>
    public const int MinimumFontSize = 8;

    private const int PlainScope = -1;
    private const int OverlayScope = -2;

    // Room made once for the windows of any screen: a window opened mid-run must not make the lists grow.
    private const int WindowRoom = 32;

    private readonly List<PendingWindow> pendingWindows = new(WindowRoom);
    private readonly List<(int Id, Rect Rect)> layoutWindows = new(WindowRoom);
    private readonly List<(int Id, Rect Rect)> nextLayoutWindows = new(WindowRoom);
    private readonly GuiDrawList drawList = new();
    private readonly GuiFocus focus = new();
    private readonly GuiTextLayout fitting;
    private GuiSkin? skin;
    private int scope = PlainScope;
    private float originX;
    private float originY;
    private PointerEvent currentEvent;
    private bool eventUsed;
    private HotControl? hot;
    private bool overlayModal;

    public ImmediateGui(IFontMetrics metrics)
    {
        Metrics = metrics;
        DefaultSkin = GuiSkin.CreateDefault();
        fitting = new GuiTextLayout(metrics);
    }

    public IFontMetrics Metrics { get; set; }

    public GuiSkin DefaultSkin { get; }

    /// <summary>The skin elements are drawn with; components set it during a pass.</summary>
    public GuiSkin Skin
    {
        get => skin ?? DefaultSkin;
        set => skin = value;
    }

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    public GuiPassKind Pass { get; private set; } = GuiPassKind.Layout;

    public bool IsRepaint => Pass == GuiPassKind.Repaint;

    /// <summary>The pointer event of the current pass (only meaningful in a pointer-event pass).</summary>
    public PointerEvent CurrentEvent => currentEvent;

    /// <summary>The pointer's position this frame, for hover highlights.</summary>
    public System.Numerics.Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>The elements of the last repaint pass, in drawing order.</summary>
    public GuiDrawList LastRepaint => drawList;

    public int PassesThisFrame { get; private set; }

    /// <summary>Where the focus ring goes: the focused control as the last repaint drew it, while the focus shows.</summary>
    public Rect? FocusRing { get; private set; }

    /// <summary>The control that has the keys' and the pad's focus, shown or not, as the last layout pass knew it.</summary>
    public Rect? FocusedControl => focus.Focused?.Rect;

    /// <summary>True once a key or the pad showed the focus; a mouse or finger press hides it until the next navigation.</summary>
    public bool FocusShown => focus.Shown;

    /// <summary>
    /// Keeps the focus on the control drawn at <paramref name="rect"/> in this frame, whatever the frame's navigation
    /// says: the keys pressed are meant for that control (a key being bound). Call it in the layout pass.
    /// </summary>
    public void HoldFocus(Rect rect)
    {
        if (Pass == GuiPassKind.Layout)
        {
            focus.Hold(scope, Absolute(rect));
        }
    }

    /// <summary>
    /// The largest font size up to <paramref name="fontSize"/> at which the text lies wholly in its rectangle in the
    /// style (see <see cref="GuiTextLayout.Fits"/>); a button's caption keeps to <paramref name="share"/> of its width.
    /// </summary>
    public int FittingFontSize(string? text, Rect rect, int fontSize, GuiStyle style, float share = 1f)
    {
        fitting.Metrics = Metrics;
        while (fontSize > MinimumFontSize &&
               !fitting.Fits(text, rect, fontSize, style.Alignment, style.WordWrap, style.Padding, share))
        {
            fontSize = Math.Max(MinimumFontSize, fontSize * 15 / 16);
        }

        return fontSize;
    }

    /// <summary>
    /// Asks that the control drawn at <paramref name="rect"/> in the current layer gets the focus in this frame (a
    /// window that opens points at its safe answer). Call it in the layout pass; it is ignored if no such control is
    /// reachable. <paramref name="show"/> shows the ring at once: the player opened the window from the keys or the pad.
    /// </summary>
    public void RequestFocus(Rect rect, bool show = false)
    {
        if (Pass == GuiPassKind.Layout)
        {
            focus.Request(scope, Absolute(rect), show);
        }
    }

    /// <summary>
    /// Stretches a picture over a rectangle. Never an obstacle to clicks; an opaque one hides the controls drawn before
    /// it under it from the keys' and the pad's focus.
    /// </summary>
    public void DrawTexture(Rect rect, Picture? picture)
    {
        if (picture is null)
        {
            return;
        }

        if (Pass == GuiPassKind.Layout && picture.Opaque)
        {
            focus.Cover(Absolute(rect));
        }

        if (!IsRepaint)
        {
            return;
        }

        Record(GuiDrawKind.Picture, Absolute(rect), null, picture, Skin.Label, ButtonState.Normal);
    }

    /// <summary>
    /// A scene drawn from the view's own camera over a rectangle. Like an opaque picture, it is never an obstacle to
    /// clicks and hides the controls drawn before it under it from the keys' and the pad's focus.
    /// </summary>
    public void DrawSceneView(Rect rect, SceneView view)
    {
        if (Pass == GuiPassKind.Layout)
        {
            focus.Cover(Absolute(rect));
        }

        if (!IsRepaint)
        {
            return;
        }

        Record(GuiDrawKind.SceneView, Absolute(rect), null, null, Skin.Label, ButtonState.Normal, view: view);
    }

    /// <summary>Text in the skin's label style (upper left, word-wrapped). Never an obstacle to clicks.</summary>
    public void Label(Rect rect, string? text)
    {
        if (!IsRepaint)
        {
            return;
        }

        var style = Skin.Label;
        Record(GuiDrawKind.Label, Absolute(rect), text ?? string.Empty, style.Normal, style, ButtonState.Normal);
    }

    /// <summary>A button in the skin's button style; true in the one pass that reports its click.</summary>
    public bool Button(Rect rect, string? caption)
    {
        var absolute = Absolute(rect);
        var clicked = false;
        switch (Pass)
        {
            case GuiPassKind.Layout:
                focus.Register(scope, absolute);
                break;
            case GuiPassKind.PointerEvent when !eventUsed && absolute.Contains(currentEvent.Position) &&
                                              IsOnTopAt(currentEvent.Position):
                if (currentEvent.Kind == PointerEventKind.Press)
                {
                    hot = new HotControl(scope, absolute);
                    eventUsed = true;
                }
                else if (currentEvent.Kind == PointerEventKind.Release && hot is { } pressed &&
                         pressed.Scope == scope && pressed.Rect == absolute)
                {
                    hot = null;
                    eventUsed = true;
                    clicked = true;
                }

                break;
            case GuiPassKind.Repaint:
                var style = Skin.Button;
                var inside = absolute.Contains(PointerPosition) && IsOnTopAt(PointerPosition);
                var state = hot is { } h && h.Scope == scope && h.Rect == absolute && inside && PointerHeld
                    ? ButtonState.Active
                    : inside ? ButtonState.Hover : ButtonState.Normal;
                var background = state switch
                {
                    ButtonState.Active => style.Active ?? style.Normal,
                    ButtonState.Hover => style.Hover ?? style.Normal,
                    _ => style.Normal,
                };
                Record(GuiDrawKind.Button, absolute, caption ?? string.Empty, background, style, state);
                NoteFocusRing(absolute);
                break;
        }

        return clicked;
    }

    /// <summary>
    /// A horizontal slider of a value from 0 to 1 in the skin's button style: pressed and dragged by the pointer, and
    /// stepped by <paramref name="step"/> with Left and Right while it has the focus. Returns the value, changed in the
    /// pass that took the press and in each layout pass of a drag or a step.
    /// </summary>
    public float Slider(Rect rect, float value, float step = 0.1f)
    {
        var absolute = Absolute(rect);
        value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        switch (Pass)
        {
            case GuiPassKind.Layout:
                focus.Register(scope, absolute);
                if (hot is { } dragged && dragged.Scope == scope && dragged.Rect == absolute && PointerHeld)
                {
                    value = SliderValueAt(absolute, PointerPosition.X);
                }
                else if (focus.IsFocused(scope, absolute) && focus.TakeSideways() is var side and not 0)
                {
                    value = Math.Clamp(MathF.Round((value + side * step) / step) * step, 0f, 1f);
                }

                break;
            case GuiPassKind.PointerEvent when !eventUsed && absolute.Contains(currentEvent.Position) &&
                                              IsOnTopAt(currentEvent.Position):
                if (currentEvent.Kind == PointerEventKind.Press)
                {
                    hot = new HotControl(scope, absolute);
                    eventUsed = true;
                    value = SliderValueAt(absolute, currentEvent.Position.X);
                }
                else if (currentEvent.Kind == PointerEventKind.Release && hot is { } pressed &&
                         pressed.Scope == scope && pressed.Rect == absolute)
                {
                    hot = null;
                    eventUsed = true;
                }

                break;
            case GuiPassKind.Repaint:
                var style = Skin.Button;
                var held = hot is { } h && h.Scope == scope && h.Rect == absolute && PointerHeld;
                Record(GuiDrawKind.Slider, absolute, null, null, style, held ? ButtonState.Active : ButtonState.Normal, value);
                NoteFocusRing(absolute);
                break;
        }

        return value;
    }

    /// <summary>
    /// Opens a window over <paramref name="rect"/>. Its routine runs after every plain element of the pass, with
    /// coordinates relative to the window's top-left corner; windows opened later lie above earlier ones. Ids are 0
    /// or more; one id is one window.
    /// </summary>
    public Rect Window(int id, Rect rect, Action<int> routine, string? title)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(id);
        var absolute = Absolute(rect);
        if (Pass == GuiPassKind.Layout)
        {
            nextLayoutWindows.Add((id, absolute));
        }

        pendingWindows.Add(new PendingWindow(id, absolute, routine, title ?? string.Empty, Skin));
        return rect;
    }

    /// <summary>Runs one frame's passes: layout, one per pointer press or release, repaint.</summary>
    public void RunFrame(in GuiFrameInput frame)
    {
        var drawAll = frame.DrawAll;
        var drawOverlay = frame.DrawOverlay;
        ScreenWidth = frame.ScreenWidth;
        ScreenHeight = frame.ScreenHeight;
        PointerPosition = frame.Pointer;
        PointerHeld = frame.PointerHeld;
        PassesThisFrame = 0;
        overlayModal = frame.OverlayModal && drawOverlay is not null;

        focus.BeginLayout(frame.Navigation);
        RunPass(GuiPassKind.Layout, default, drawAll, drawOverlay);
        var focusPress = focus.Resolve(this);
        if (frame.Navigation.PointerPressed)
        {
            focus.Shown = false;
        }

        var events = frame.Events;
        for (var i = 0; i < events.Count; i++)
        {
            if (events[i].Kind != PointerEventKind.Move)
            {
                RunEventPass(events[i], drawAll, drawOverlay);
            }
        }

        if (focusPress is { } centre)
        {
            RunEventPass(new PointerEvent(PointerEventKind.Press, centre), drawAll, drawOverlay);
            RunEventPass(new PointerEvent(PointerEventKind.Release, centre), drawAll, drawOverlay);
        }

        FocusRing = null;
        RunPass(GuiPassKind.Repaint, default, drawAll, drawOverlay);
    }

    /// <summary>The layer that a pointer press at a point goes to: the modal overlay, else the window on top there.</summary>
    internal int LayerTakingClickAt(System.Numerics.Vector2 point) => overlayModal ? OverlayScope : TopScopeAt(point);

    /// <summary>
    /// Forgets the pressed control and the windows of the last layout: a press made in one scene must not become a
    /// click on a control that happens to stand at the same place in the next.
    /// </summary>
    internal void ShowFocus(bool shown) => focus.Shown = shown;

    internal void ResetControls()
    {
        hot = null;
        layoutWindows.Clear();
        focus.Forget();
    }

    private void RunEventPass(PointerEvent pointerEvent, Action drawAll, Action? drawOverlay)
    {
        RunPass(GuiPassKind.PointerEvent, pointerEvent, drawAll, drawOverlay);
        if (pointerEvent.Kind == PointerEventKind.Release)
        {
            hot = null;
        }
    }

    private void NoteFocusRing(Rect absolute)
    {
        if (FocusRing is null && focus.IsFocused(scope, absolute))
        {
            FocusRing = absolute;
        }
    }

    private static float SliderValueAt(Rect rect, float x)
    {
        // The knob's centre travels between half a height in from either end.
        var inset = rect.Height / 2;
        var travel = rect.Width - 2 * inset;
        return travel <= 0 ? 0f : Math.Clamp((x - rect.X - inset) / travel, 0f, 1f);
    }

    private void RunPass(GuiPassKind kind, PointerEvent pointerEvent, Action drawAll, Action? drawOverlay)
    {
        Pass = kind;
        currentEvent = pointerEvent;
        eventUsed = false;
        pendingWindows.Clear();
        scope = PlainScope;
        originX = 0;
        originY = 0;
        if (kind == GuiPassKind.Layout)
        {
            nextLayoutWindows.Clear();
        }

        if (kind == GuiPassKind.Repaint)
        {
            drawList.Clear();
        }

        if (!overlayModal || kind != GuiPassKind.PointerEvent)
        {
            drawAll();
            RunWindows();
        }

        if (drawOverlay is not null)
        {
            scope = OverlayScope;
            var previousSkin = skin;
            drawOverlay();
            skin = previousSkin;
        }

        scope = PlainScope;
        originX = 0;
        originY = 0;
        pendingWindows.Clear();
        if (kind == GuiPassKind.Layout)
        {
            layoutWindows.Clear();
            layoutWindows.AddRange(nextLayoutWindows);
        }

        PassesThisFrame++;
    }

    // Windows run last, in the order they were opened; one opened by a window routine joins the end of the queue.
    private void RunWindows()
    {
        for (var i = 0; i < pendingWindows.Count; i++)
        {
            var window = pendingWindows[i];
            scope = window.Id;
            originX = window.Rect.X;
            originY = window.Rect.Y;
            var previousSkin = skin;
            skin = window.Skin;
            if (IsRepaint)
            {
                var style = window.Skin.Window;
                Record(GuiDrawKind.Window, window.Rect, window.Title, style.Normal, style, ButtonState.Normal);
            }

            window.Routine(window.Id);
            skin = previousSkin;
        }

        scope = PlainScope;
        originX = 0;
        originY = 0;
    }

    /// <summary>Whether the layer being drawn is the one on top at a point, and so the one that may take it.</summary>
    private bool IsOnTopAt(System.Numerics.Vector2 point) =>
        scope == OverlayScope || (!overlayModal && TopScopeAt(point) == scope);

    /// <summary>The window on top at a point (the last opened that contains it in the layout pass), or the plain layer.</summary>
    private int TopScopeAt(System.Numerics.Vector2 point)
    {
        for (var i = layoutWindows.Count - 1; i >= 0; i--)
        {
            if (layoutWindows[i].Rect.Contains(point))
            {
                return layoutWindows[i].Id;
            }
        }

        return PlainScope;
    }

    private Rect Absolute(Rect rect) => scope < 0 ? rect : rect.Offset(originX, originY);

    private void Record(
        GuiDrawKind kind, Rect rect, string? text, Picture? picture, GuiStyle style, ButtonState state, float value = 0f, SceneView? view = null) =>
        drawList.Add(new GuiDrawCommand(
            kind, rect, text, picture, style.FontSize, style.TextColor, style.Alignment, style.WordWrap, style.Padding,
            style.OutlineWidth, style.OutlineColor, state, scope < 0 ? null : scope, value, view));

    private readonly record struct PendingWindow(int Id, Rect Rect, Action<int> Routine, string Title, GuiSkin Skin);

    /// <summary>
    /// The button that took the press, known by its layer and its rectangle rather than by its place in the drawing
    /// order: a button that comes or goes before it between the press and the release (the play button appearing
    /// at the end of the menu's delay) must not lose the click.
    /// </summary>
    private readonly record struct HotControl(int Scope, Rect Rect);
}
