using LaserArena.Engine.Timing;

namespace LaserArena.Game.Messages;

/// <summary>
/// The panel the message service registers (by its object's name) and drives: takes a message's texts, replace
/// function and callback, shows, and closes itself after a whole number of game seconds when asked to.
/// </summary>
public class TAVOUIPanel : TAVOUIMessage
{
    private Coroutine? autoClose;

    public override void initMessageWithParameters(Func<string>? getVarValue, int priority, string? headingStr, string? contentStr,
        int autoTurnOffTime, ShowAnimationType animType, Action<bool>? returnAction)
    {
        replaceVarFunc = getVarValue;
        headingStringCopy = headingStr;
        contentStringCopy = contentStr;
        callBack = returnAction;
        showPanel(animType, null);
        if (autoTurnOffTime != -1)
        {
            StopCoroutine(autoClose);
            if (closing is not { IsRunning: false }) closing = new AutoCloseRoutine(this);
            closing.seconds = autoTurnOffTime;
            autoClose = StartCoroutine(closing);
        }
    }

    public override void okButtonPressed()
    {
        callBack?.Invoke(true);
        hidePanel(null);
    }

    public override void closeButtonPressed()
    {
        callBack?.Invoke(false);
        hidePanel(null);
    }

    /// <summary>Takes the panel down at once for a notice that replaces it; its pending auto-close goes too.</summary>
    public void dismiss()
    {
        StopCoroutine(autoClose);
        autoClose = null;
        hidePanel(null);
    }

    // The wait of the last auto-close, kept for the next message of the same length.
    private WaitForSeconds? closeWait;

    // Made with the panel and run again for every auto-close.
    private AutoCloseRoutine? closing;

    protected override void SetUp()
    {
        base.SetUp();
        closing ??= new AutoCloseRoutine(this);
    }

    /// <summary>Game-time wait (stretched by the time scale), then hide without calling back. Ends with the panel's object.</summary>
    private sealed class AutoCloseRoutine(TAVOUIPanel panel) : Routine
    {
        public int seconds;

        protected override bool Step(out object? wait)
        {
            if (Phase == 0)
            {
                Phase = 1;
                wait = WaitForSeconds.Lasting(seconds, ref panel.closeWait);
                return true;
            }
            panel.autoClose = null;
            panel.hidePanel(null);
            wait = null;
            return false;
        }
    }
}
