using System.Numerics;
using Engine.Platform;

namespace Engine;

/// <summary>Turns the backend's raw pointers into touches with phases, and keeps the mouse buttons' edges.</summary>
internal sealed class InputState
{
    private readonly Dictionary<int, (Vector2 Position, double Time, bool Ended)> _active = [];
    private readonly List<Touch> _touches = [];
    private readonly HashSet<int> _suppressed = [];
    private readonly HashSet<int> _seen = [];
    private readonly List<int> _scratch = [];
    private readonly bool[] _mouse = new bool[3];
    private readonly bool[] _mouseDown = new bool[3];
    private readonly bool[] _mouseUp = new bool[3];

    public IReadOnlyList<Touch> Touches => _touches;
    public Vector2 MousePosition { get; private set; }
    public float MouseScroll { get; private set; }

    public bool GetMouseButton(int b) => (uint)b < 3 && _mouse[b];
    public bool GetMouseButtonDown(int b) => (uint)b < 3 && _mouseDown[b];
    public bool GetMouseButtonUp(int b) => (uint)b < 3 && _mouseUp[b];

    /// <summary>
    /// A pointer newly pressed begins; a held one moved or stays; one released ends (reported once);
    /// touches still held when focus is lost are cancelled.
    /// </summary>
    public void Update(FrameInput input, double now, bool cancelAll)
    {
        _touches.Clear();
        _scratch.Clear();
        foreach (var (id, state) in _active)
            if (state.Ended) _scratch.Add(id);
        foreach (var id in _scratch) _active.Remove(id);
        if (_suppressed.Count > 0) ForgetLifted(input);

        var seen = _seen;
        seen.Clear();
        foreach (var p in input.Pointers)
        {
            if (!seen.Add(p.Id)) continue;
            // A cancelled pointer stays silent until it is lifted; holding on must not begin a new touch.
            if (_suppressed.Contains(p.Id) && !_active.ContainsKey(p.Id))
            {
                if (!p.Pressed) _suppressed.Remove(p.Id);
                continue;
            }
            if (_active.TryGetValue(p.Id, out var prev))
            {
                var dt = (float)(now - prev.Time);
                if (cancelAll)
                {
                    _touches.Add(new Touch(p.Id, p.Position, p.Position - prev.Position, TouchPhase.Canceled, dt, 1));
                    _active[p.Id] = (p.Position, now, true);
                    if (p.Pressed) _suppressed.Add(p.Id);
                }
                else if (!p.Pressed)
                {
                    _touches.Add(new Touch(p.Id, p.Position, p.Position - prev.Position, TouchPhase.Ended, dt, 1));
                    _active[p.Id] = (p.Position, now, true);
                }
                else
                {
                    var delta = p.Position - prev.Position;
                    var phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
                    _touches.Add(new Touch(p.Id, p.Position, delta, phase, dt, 1));
                    _active[p.Id] = (p.Position, now, false);
                }
            }
            else if (p.Pressed && !cancelAll)
            {
                _touches.Add(new Touch(p.Id, p.Position, Vector2.Zero, TouchPhase.Began, 0f, 1));
                _active[p.Id] = (p.Position, now, false);
            }
        }
        // A pointer the backend stopped reporting counts as lifted where it was last seen.
        _scratch.Clear();
        foreach (var (id, state) in _active)
            if (!seen.Contains(id) && !state.Ended) _scratch.Add(id);
        foreach (var id in _scratch)
        {
            var state = _active[id];
            _touches.Add(new Touch(id, state.Position, Vector2.Zero, cancelAll ? TouchPhase.Canceled : TouchPhase.Ended, (float)(now - state.Time), 1));
            _active[id] = (state.Position, now, true);
        }

        MousePosition = input.MousePosition;
        MouseScroll = input.MouseScroll;
        for (var i = 0; i < 3; i++)
        {
            var down = input.MouseButtons[i] && !cancelAll;
            _mouseDown[i] = down && !_mouse[i];
            _mouseUp[i] = !down && _mouse[i];
            _mouse[i] = down;
        }
    }

    // Apart from Update so that its closure is made only when a pointer is suppressed, not every frame.
    private void ForgetLifted(FrameInput input) => _suppressed.RemoveWhere(id => !input.Pointers.Exists(p => p.Id == id));
}
