using LaserArena.Engine.Scene;

namespace LaserArena.Game.Messages;

/// <summary>
/// The scene's message service, on the root canvas. Callers name a panel (its object's name) and give a heading,
/// a content text, an auto-close time in whole seconds (-1: wait for an answer), the after-arrival effect, an
/// answer callback and a priority. Reached through <see cref="instance"/>.
/// </summary>
public sealed class TavoMessagingSystem : Behaviour
{
    /// <summary>The service of the current scene (the most recently created one).</summary>
    public static TavoMessagingSystem? instance;

    public GameObject? masterCanvas;

    /// <summary>Panels by object name, in registration order; filled once.</summary>
    public readonly OrderedDictionary<string, TAVOUIPanel> TAVOUIPanelDictionary = new(StringComparer.Ordinal);

    private bool registered;

    protected override void Awake() => instance = this;

    protected override void Start() => Register();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>
    /// Registers every panel of the subtree, inactive ones included, parents before children; of two panels with
    /// one name the first keeps it. Runs once, on the first frame (or on the first request, if that comes earlier).
    /// </summary>
    private void Register()
    {
        if (registered) return;
        registered = true;
        masterCanvas = GameObject;
        foreach (TAVOUIPanel panel in GetComponentsInChildren<TAVOUIPanel>(true))
        {
            TAVOUIPanelDictionary.TryAdd(panel.Name, panel);
            panel.PrepareMotion();
        }
    }

    /// <summary>A panel on screen that waits for an answer (it has a callback and an OK button), or null.</summary>
    public static TAVOUIPanel? waitingPanel()
    {
        TavoMessagingSystem? service = instance;
        if (service == null) return null;
        foreach (TAVOUIPanel p in service.TAVOUIPanelDictionary.Values)
            if (p.callBack != null && p.okButton != null && p.messageState is TAVOMessageState.showing or TAVOMessageState.animatingIn) return p;
        return null;
    }

    /// <summary>Shows the message on the named panel when it exists and accepts; otherwise does nothing.</summary>
    public void showPanel(string messageObjectNameKey, Func<string>? replaceFunc, string? header, string? content, int turnOffTime,
        ShowAnimationType animType, Action<bool>? actionCallBack, int priority)
    {
        Register();
        if (!TAVOUIPanelDictionary.TryGetValue(messageObjectNameKey, out TAVOUIPanel? panel)) return;
        Deliver(panel, replaceFunc, header, content, turnOffTime, animType, actionCallBack, priority);
    }

    /// <summary>
    /// Like <see cref="showPanel"/>, but a busy panel hands the message to the first idle panel of its kind.
    /// False only when the name is unknown or no panel could be found; true also when the panel refused it.
    /// </summary>
    public bool showPanelWithFallBack(string messageObjectNameKey, Func<string>? replaceFunc, string? header, string? content, int turnOffTime,
        ShowAnimationType animType, Action<bool>? actionCallBack, int priority)
    {
        Register();
        if (!TAVOUIPanelDictionary.TryGetValue(messageObjectNameKey, out TAVOUIPanel? panel)) return false;
        if (panel.messageState != TAVOMessageState.idle)
        {
            TAVOUIPanel? free = null;
            foreach (TAVOUIPanel other in TAVOUIPanelDictionary.Values)
            {
                if (other.messageType == panel.messageType && other.messageState == TAVOMessageState.idle)
                {
                    free = other;
                    break;
                }
            }
            if (free == null) return false;
            panel = free;
        }
        Deliver(panel, replaceFunc, header, content, turnOffTime, animType, actionCallBack, priority);
        return true;
    }

    /// <summary>
    /// The acceptance test: an idle panel, or one whose priority setting is at least the request's. The notices in
    /// the middle of the screen share one place: a new one takes down any other still up, so they never stack.
    /// </summary>
    private void Deliver(TAVOUIPanel panel, Func<string>? replaceFunc, string? header, string? content, int turnOffTime,
        ShowAnimationType animType, Action<bool>? actionCallBack, int priority)
    {
        if (panel.IsDestroyed) return;
        if (panel.messageState != TAVOMessageState.idle && panel.currentlyShowingMessagePriority < priority) return;
        panel.initMessageWithParameters(replaceFunc, priority, header, content, turnOffTime, animType, actionCallBack);
        if (panel.messageType != TAVOUIMessageType.onScreenMessage) return;
        foreach (TAVOUIPanel other in TAVOUIPanelDictionary.Values)
        {
            if (ReferenceEquals(other, panel) || other.IsDestroyed || other.messageType != TAVOUIMessageType.onScreenMessage) continue;
            if (other.messageState is TAVOMessageState.animatingIn or TAVOMessageState.showing) other.dismiss();
        }
    }
}
