using System.Numerics;
using Voltrun.Platform.Scenes;

namespace Voltrun.Platform.Input;

/// <summary>
/// The input of one frame as a plain snapshot. Input sources (the window, a script, the keyboard, the gamepad) report
/// fingers going down, moving and up, keys and pad buttons while the frame's input is read; phases come from comparing
/// with the previous frame. Finger 0 is also the primary pointer.
/// </summary>
public sealed class InputState
{
    public const int PrimaryFinger = 0;

    // More fingers than any back end or script ever holds: a replay that says more was not written by the game.
    private const int MaxCarriedFingers = 64;

    private readonly List<Finger> fingers = new();
    private readonly List<Touch> touches = new();
    private readonly List<PointerEvent> pointerEvents = new();
    private readonly List<int> releaseNextFrame = new();
    private readonly bool[] keysDown = new bool[Enum.GetValues<GameKey>().Length];
    private readonly bool[] keysPressed = new bool[Enum.GetValues<GameKey>().Length];
    private readonly bool[] padDown = new bool[Enum.GetValues<PadButton>().Length];
    private readonly bool[] padPressed = new bool[Enum.GetValues<PadButton>().Length];
    private readonly float[] padAxes = new float[Enum.GetValues<PadAxis>().Length];
    private bool blocked;
    private bool backPressed;
    private bool pausePressed;

    public int TouchCount => touches.Count;

    /// <summary>The pointer's position in screen pixels: the primary finger, or where the mouse hovers.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>True while the primary pointer is held down.</summary>
    public bool PrimaryHeld { get; private set; }

    /// <summary>Primary-pointer presses, releases and moves of this frame, in order; the GUI runs a pass for each.</summary>
    public IReadOnlyList<PointerEvent> PointerEvents => pointerEvents;

    /// <summary>True in the frame in which the player asked to go back: Esc, the pad's B or Back, or <see cref="PressBack"/>.</summary>
    public bool BackPressed => !blocked && (backPressed || keysPressed[(int)GameKey.Escape]);

    /// <summary>
    /// True in the frame in which the player asked to pause or resume: the key or pad button bound to pausing (P and
    /// Start at first), or <see cref="PressPause"/>.
    /// </summary>
    public bool PausePressed => !blocked && (pausePressed || WasActionPressed(GameAction.Pause));

    /// <summary>Which keys and pad buttons make the game's actions; the player's bindings are set here.</summary>
    public ControlMap Controls { get; } = new();

    /// <summary>
    /// True in the frame in which the window lost the focus or the gamepad in use was disconnected: the player turned
    /// to something else, or lost the controls in hand.
    /// </summary>
    public bool FocusLost { get; private set; }

    /// <summary>
    /// Set by the game: true while the arrows, A/D and the pad's stick and d-pad steer the runner; false while they
    /// move the GUI's focus (menus, and a run that is paused or over).
    /// </summary>
    public bool Steering { get; set; }

    /// <summary>What the player last pressed: a pointer, a key or a pad button (or pushed the stick).</summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>True once a mouse button or a finger went down since the game started (keys holding the pointer do not count).</summary>
    public bool PointerUsed { get; private set; }

    /// <summary>True in the frame a mouse button or a finger went down (not a key holding the pointer).</summary>
    public bool PointerPressedThisFrame { get; private set; }

    public bool PadConnected { get; private set; }

    /// <summary>Where the mouse last hovered over the game's screen, while <see cref="HoverOnScreen"/>.</summary>
    public Vector2 HoverPosition { get; private set; }

    /// <summary>True while a mouse hovers over the game's screen (never headless).</summary>
    public bool HoverOnScreen { get; private set; }

    /// <summary>
    /// While set, every call of an input source (the window, a script) is kept here as it is made: the host sets it
    /// for the sources' part of reading a frame of a recorded run, never while the bindings work on what they reported.
    /// </summary>
    internal IInputEventSink? Recording { get; set; }

    public Touch GetTouch(int index) => touches[index];

    /// <summary>True while the key is held.</summary>
    public bool IsKeyDown(GameKey key) => !blocked && keysDown[(int)key];

    /// <summary>True in the frame the key went down, even when it came up again within the frame.</summary>
    public bool WasKeyPressed(GameKey key) => !blocked && keysPressed[(int)key];

    /// <summary>True while a key bound to the action is held.</summary>
    public bool IsActionKeyDown(GameAction action)
    {
        foreach (var key in Controls.KeysOf(action))
        {
            if (IsKeyDown(key))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True while the pad button bound to the action is held.</summary>
    public bool IsActionButtonDown(GameAction action) => IsPadButtonDown(Controls.ButtonOf(action));

    /// <summary>True in the frame a key or the pad button bound to the action went down.</summary>
    public bool WasActionPressed(GameAction action)
    {
        foreach (var key in Controls.KeysOf(action))
        {
            if (WasKeyPressed(key))
            {
                return true;
            }
        }

        return WasPadButtonPressed(Controls.ButtonOf(action));
    }

    public void PressKey(GameKey key)
    {
        Recording?.Add(new InputEvent(InputEventKind.KeyDown, (int)key, 0, 0));
        keysDown[(int)key] = true;
        keysPressed[(int)key] = true;
        LastDevice = InputDevice.Keyboard;
    }

    public void ReleaseKey(GameKey key)
    {
        Recording?.Add(new InputEvent(InputEventKind.KeyUp, (int)key, 0, 0));
        keysDown[(int)key] = false;
    }

    /// <summary>True while the pad button is held.</summary>
    public bool IsPadButtonDown(PadButton button) => !blocked && padDown[(int)button];

    /// <summary>True in the frame the pad button went down, even when it came up again within the frame.</summary>
    public bool WasPadButtonPressed(PadButton button) => !blocked && padPressed[(int)button];

    /// <summary>The stick's position on one axis, -1 to 1; 0 while no pad is there.</summary>
    public float PadAxisValue(PadAxis axis) => blocked ? 0f : padAxes[(int)axis];

    /// <summary>A pad button went down. B and Back go back; a pad that speaks is connected.</summary>
    public void PressPadButton(PadButton button)
    {
        Recording?.Add(new InputEvent(InputEventKind.PadDown, (int)button, 0, 0));
        PadConnected = true;
        padDown[(int)button] = true;
        padPressed[(int)button] = true;
        LastDevice = InputDevice.Gamepad;
        if (button is PadButton.B or PadButton.Back)
        {
            backPressed = true;
        }
    }

    public void ReleasePadButton(PadButton button)
    {
        Recording?.Add(new InputEvent(InputEventKind.PadUp, (int)button, 0, 0));
        padDown[(int)button] = false;
    }

    /// <summary>The stick moved; values beyond -1 to 1 are held at the edge, and what is not a number is centred.</summary>
    public void SetPadAxis(PadAxis axis, float value)
    {
        Recording?.Add(new InputEvent(InputEventKind.PadAxis, (int)axis, value, 0));
        value = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
        PadConnected = true;
        padAxes[(int)axis] = value;
        if (Math.Abs(value) >= StickDeadZone)
        {
            LastDevice = InputDevice.Gamepad;
        }
    }

    /// <summary>The stick counts as pushed beyond this; within it, a worn stick's drift is nothing.</summary>
    public const float StickDeadZone = 0.25f;

    public void ConnectPad()
    {
        Recording?.Add(new InputEvent(InputEventKind.PadConnect, 0, 0, 0));
        PadConnected = true;
    }

    /// <summary>The pad in use went away: its buttons are up, its stick centred, and the game hears a focus loss.</summary>
    public void DisconnectPad()
    {
        Recording?.Add(new InputEvent(InputEventKind.PadDisconnect, 0, 0, 0));
        if (!PadConnected)
        {
            return;
        }

        PadConnected = false;
        Array.Clear(padDown);
        Array.Clear(padAxes);
        FocusLost = true;
    }

    /// <summary>A back button other than Esc, B and Back (those are keys and pad buttons of their own).</summary>
    public void PressBack()
    {
        Recording?.Add(new InputEvent(InputEventKind.Back, 0, 0, 0));
        backPressed = true;
    }

    /// <summary>A pause button other than the keys and pad buttons (a window's own, say).</summary>
    public void PressPause()
    {
        Recording?.Add(new InputEvent(InputEventKind.Pause, 0, 0, 0));
        pausePressed = true;
    }

    /// <summary>The window lost the focus, or the gamepad in use was disconnected (<see cref="DisconnectPad"/>).</summary>
    public void LoseFocus()
    {
        Recording?.Add(new InputEvent(InputEventKind.FocusLost, 0, 0, 0));
        FocusLost = true;
    }

    /// <summary>Starts a frame's reading: releases held over from a press and release in one frame happen now.</summary>
    public void BeginFrame()
    {
        pointerEvents.Clear();
        blocked = false;
        backPressed = false;
        pausePressed = false;
        FocusLost = false;
        PointerPressedThisFrame = false;
        Array.Clear(keysPressed);
        Array.Clear(padPressed);
        foreach (var finger in fingers)
        {
            finger.PreviousPosition = finger.Position;
            finger.WasDown = finger.Down;
            finger.PressedThisFrame = false;
        }

        foreach (var id in releaseNextFrame)
        {
            ReleaseFinger(id);
        }

        releaseNextFrame.Clear();
    }

    /// <summary>A mouse button or a finger went down.</summary>
    public void Press(int fingerId, Vector2 position)
    {
        Recording?.Add(new InputEvent(InputEventKind.Press, fingerId, position.X, position.Y));
        PointerUsed = true;
        PointerPressedThisFrame = true;
        LastDevice = InputDevice.Pointer;
        PressFinger(fingerId, position);
    }

    /// <summary>A finger that a key or the pad holds down for the player (steering, Space, the pad's A).</summary>
    internal void PressFinger(int fingerId, Vector2 position)
    {
        var finger = Get(fingerId);
        if (finger.Down)
        {
            MoveFinger(fingerId, position);
            return;
        }

        finger.Down = true;
        finger.PressedThisFrame = true;
        finger.Position = position;
        if (!finger.WasDown)
        {
            finger.PreviousPosition = position;
        }

        fingers.RemoveInstance(finger);
        fingers.Add(finger);
        if (fingerId == PrimaryFinger)
        {
            pointerEvents.Add(new PointerEvent(PointerEventKind.Press, position));
        }
    }

    public void Move(int fingerId, Vector2 position)
    {
        Recording?.Add(new InputEvent(InputEventKind.Move, fingerId, position.X, position.Y));
        MoveFinger(fingerId, position);
    }

    public void Release(int fingerId)
    {
        Recording?.Add(new InputEvent(InputEventKind.Release, fingerId, 0, 0));
        ReleaseFinger(fingerId);
    }

    private void MoveFinger(int fingerId, Vector2 position)
    {
        var finger = Get(fingerId);
        finger.Position = position;
        if (fingerId == PrimaryFinger && finger.Down)
        {
            pointerEvents.Add(new PointerEvent(PointerEventKind.Move, position));
        }
    }

    private void ReleaseFinger(int fingerId)
    {
        var finger = Find(fingerId);
        if (finger is not { Down: true })
        {
            return;
        }

        if (finger.PressedThisFrame && !finger.WasDown)
        {
            // Down and up within one frame: the game sees the touch begin now and end in the next frame,
            // while the GUI gets both events now.
            releaseNextFrame.Add(fingerId);
            if (fingerId == PrimaryFinger)
            {
                pointerEvents.Add(new PointerEvent(PointerEventKind.Release, finger.Position));
                finger.ReleaseReported = true;
            }

            return;
        }

        finger.Down = false;
        if (fingerId == PrimaryFinger && !finger.ReleaseReported)
        {
            pointerEvents.Add(new PointerEvent(PointerEventKind.Release, finger.Position));
        }

        finger.ReleaseReported = false;
    }

    /// <summary>Where the mouse is when no button is held (hover).</summary>
    public void Hover(Vector2 position) => Hover(position, false);

    /// <summary>Where the mouse is, and whether it is over the game's screen (a key holding the pointer presses there).</summary>
    public void Hover(Vector2 position, bool onScreen)
    {
        Recording?.Add(new InputEvent(InputEventKind.Hover, onScreen ? 1 : 0, position.X, position.Y));
        HoverOnScreen = onScreen;
        if (onScreen)
        {
            HoverPosition = position;
        }

        var finger = Get(PrimaryFinger);
        if (!finger.Down)
        {
            finger.Position = position;
            finger.PreviousPosition = position;
        }
    }

    /// <summary>Everything the game gets this frame is withheld (an advertisement covers the screen).</summary>
    public void Block() => blocked = true;

    /// <summary>Ends the frame's reading and works out the touches and their phases.</summary>
    public void EndFrame()
    {
        touches.Clear();
        var primary = Find(PrimaryFinger);
        PointerPosition = primary?.Position ?? PointerPosition;
        PrimaryHeld = !blocked && primary is { Down: true };
        if (blocked)
        {
            pointerEvents.Clear();
            return;
        }

        foreach (var finger in fingers)
        {
            TouchPhase phase;
            if (finger.Down && !finger.WasDown)
            {
                phase = TouchPhase.Began;
            }
            else if (finger.Down)
            {
                phase = finger.Position != finger.PreviousPosition ? TouchPhase.Moved : TouchPhase.Stationary;
            }
            else if (finger.WasDown)
            {
                phase = TouchPhase.Ended;
            }
            else
            {
                continue;
            }

            var delta = phase == TouchPhase.Began ? Vector2.Zero : finger.Position - finger.PreviousPosition;
            touches.Add(new Touch(finger.Id, finger.Position, delta, phase));
        }
    }

    /// <summary>The pointer events the game's GUI did not get this frame (for the advertisement card).</summary>
    public void TakeEvents(List<PointerEvent> into)
    {
        into.Clear();
        into.AddRange(pointerEvents);
    }

    internal bool IsFingerDown(int id) => Find(id) is { Down: true };

    /// <summary>
    /// Writes what this input carries from one frame into the next (fingers held, keys, buttons and the stick, where
    /// the pointer and the mouse are, what the player touched last), so that a replayed run starts from the input its
    /// recording started from.
    /// </summary>
    internal void SaveCarryOver(BinaryWriter writer)
    {
        writer.Write(fingers.Count);
        foreach (var finger in fingers)
        {
            writer.Write(finger.Id);
            writer.Write(finger.Down);
            writer.Write(finger.WasDown);
            writer.Write(finger.PressedThisFrame);
            writer.Write(finger.ReleaseReported);
            Write(writer, finger.Position);
            Write(writer, finger.PreviousPosition);
        }

        writer.Write(releaseNextFrame.Count);
        foreach (var id in releaseNextFrame)
        {
            writer.Write(id);
        }

        Write(writer, keysDown);
        Write(writer, padDown);
        writer.Write(padAxes.Length);
        foreach (var value in padAxes)
        {
            writer.Write(value);
        }

        Write(writer, PointerPosition);
        writer.Write(PrimaryHeld);
        writer.Write((byte)LastDevice);
        writer.Write(PointerUsed);
        writer.Write(PadConnected);
        Write(writer, HoverPosition);
        writer.Write(HoverOnScreen);
        writer.Write(Steering);
    }

    /// <summary>Takes up what <see cref="SaveCarryOver"/> wrote; <see cref="InvalidDataException"/> when it is not that.</summary>
    internal void LoadCarryOver(BinaryReader reader)
    {
        fingers.Clear();
        var count = ReadFingerCount(reader);
        for (var i = 0; i < count; i++)
        {
            var finger = new Finger(reader.ReadInt32())
            {
                Down = reader.ReadBoolean(),
                WasDown = reader.ReadBoolean(),
                PressedThisFrame = reader.ReadBoolean(),
                ReleaseReported = reader.ReadBoolean(),
                Position = ReadVector(reader),
                PreviousPosition = ReadVector(reader),
            };
            if (Find(finger.Id) is not null)
            {
                throw new InvalidDataException($"finger {finger.Id} is there twice");
            }

            fingers.Add(finger);
        }

        releaseNextFrame.Clear();
        count = ReadFingerCount(reader);
        for (var i = 0; i < count; i++)
        {
            releaseNextFrame.Add(reader.ReadInt32());
        }

        Read(reader, keysDown);
        Read(reader, padDown);
        if (reader.ReadInt32() != padAxes.Length)
        {
            throw new InvalidDataException("the stick has another number of axes");
        }

        for (var i = 0; i < padAxes.Length; i++)
        {
            padAxes[i] = reader.ReadSingle();
        }

        PointerPosition = ReadVector(reader);
        PrimaryHeld = reader.ReadBoolean();
        var device = (InputDevice)reader.ReadByte();
        LastDevice = Enum.IsDefined(device) ? device : throw new InvalidDataException("the last device is not one the game knows");
        PointerUsed = reader.ReadBoolean();
        PadConnected = reader.ReadBoolean();
        HoverPosition = ReadVector(reader);
        HoverOnScreen = reader.ReadBoolean();
        Steering = reader.ReadBoolean();
    }

    private static int ReadFingerCount(BinaryReader reader)
    {
        var count = reader.ReadInt32();
        return count is >= 0 and <= MaxCarriedFingers ? count : throw new InvalidDataException($"{count} fingers is not a number of fingers");
    }

    private static void Write(BinaryWriter writer, Vector2 value)
    {
        writer.Write(value.X);
        writer.Write(value.Y);
    }

    private static Vector2 ReadVector(BinaryReader reader) => new(reader.ReadSingle(), reader.ReadSingle());

    private static void Write(BinaryWriter writer, bool[] values)
    {
        writer.Write(values.Length);
        foreach (var value in values)
        {
            writer.Write(value);
        }
    }

    private static void Read(BinaryReader reader, bool[] values)
    {
        if (reader.ReadInt32() != values.Length)
        {
            throw new InvalidDataException("the keys or buttons are another set than this game's");
        }

        for (var i = 0; i < values.Length; i++)
        {
            values[i] = reader.ReadBoolean();
        }
    }

    private Finger Get(int id)
    {
        var finger = Find(id);
        if (finger is null)
        {
            finger = new Finger(id);
            fingers.Add(finger);
        }

        return finger;
    }

    private Finger? Find(int id)
    {
        foreach (var finger in fingers)
        {
            if (finger.Id == id)
            {
                return finger;
            }
        }

        return null;
    }

    private sealed class Finger(int id)
    {
        public int Id { get; } = id;

        public bool Down { get; set; }

        public bool WasDown { get; set; }

        public bool PressedThisFrame { get; set; }

        public bool ReleaseReported { get; set; }

        public Vector2 Position { get; set; }

        public Vector2 PreviousPosition { get; set; }
    }
}
