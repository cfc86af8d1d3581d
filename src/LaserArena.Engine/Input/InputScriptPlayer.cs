namespace LaserArena.Engine.Input;

/// <summary>
/// Plays a checked script into the injected input layer: at the start of each frame, every event whose time has
/// come (run time on <paramref name="runTime"/>, unscaled seconds) is applied in order, so a key held by the
/// script reads exactly as one held on the keyboard. A click's release follows one frame after its press.
/// </summary>
public sealed class InputScriptPlayer(InputScript script, Func<double> runTime) : IInputFeed
{
    private int next;
    private bool releaseClick;

    /// <summary>Events applied so far.</summary>
    public int Applied => next;

    /// <summary>True once every event has been applied.</summary>
    public bool Finished => next >= script.Events.Count && !releaseClick;

    public void Feed(InputLayer layer)
    {
        if (releaseClick)
        {
            layer.SetMouseButton(0, false);
            releaseClick = false;
        }
        double now = runTime() + 1e-9;
        while (next < script.Events.Count && script.Events[next].Time <= now)
        {
            Apply(layer, script.Events[next]);
            next++;
        }
    }

    private void Apply(InputLayer layer, InputScriptEvent e)
    {
        switch (e.Action)
        {
            case InputScriptAction.Key:
                layer.SetKey(e.Key, e.Down == true);
                break;
            case InputScriptAction.Button:
                layer.SetGamepadButton(e.Button, e.Down == true);
                break;
            case InputScriptAction.Axis:
                layer.SetGamepadAxis(e.Axis, e.Value);
                break;
            case InputScriptAction.Pointer:
                layer.MovePointer(e.Point);
                if (e.Down is bool down) layer.SetMouseButton(0, down);
                break;
            case InputScriptAction.Click:
                layer.MovePointer(e.Point);
                layer.SetMouseButton(0, true);
                releaseClick = true;
                break;
        }
    }
}
