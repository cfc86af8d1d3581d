using LaserArena.Engine.Input;
using LaserArena.Engine.UI;

namespace LaserArena.Game.Messages;

/// <summary>
/// A message panel: the animator plus its heading and content texts, OK and close buttons and the answer
/// callback. Texts are written every frame while the panel comes in or shows, with every "%=" replaced by the
/// current result of <see cref="replaceVarFunc"/> (or by nothing), so they stay live.
/// </summary>
public class TAVOUIMessage : TAVOUIAnimator
{
    /// <summary>The answer callback of the message shown: true for OK, false for close.</summary>
    public Action<bool>? callBack;

    public TAVOUIMessageType messageType;

    /// <summary>A layout setting; a request is accepted when it is at least the request's priority.</summary>
    public int currentlyShowingMessagePriority;

    public Func<string>? replaceVarFunc;

    public Text? headingText, contentText, okButtonText, closeButtonText;

    public Button? okButton, closeButton;

    /// <summary>The texts as the caller gave them ("%=" included); null when the caller gave none.</summary>
    public string? headingStringCopy = "", contentStringCopy = "";

    /// <summary>The texts last written to the elements, after substitution.</summary>
    public string headingString = "", contentString = "";

    /// <summary>Finds the buttons ("ok", "close", any case) and texts ("heading", "content", "ok", "close") in the subtree, then initialises.</summary>
    protected override void SetUp()
    {
        base.SetUp();
        foreach (Button b in GetComponentsInChildren<Button>(true))
        {
            string name = b.Name.ToLowerInvariant();
            if (name == "ok") okButton = b;
            else if (name == "close") closeButton = b;
        }
        foreach (Text t in GetComponentsInChildren<Text>(true))
        {
            switch (t.Name)
            {
                case "heading": headingText = t; break;
                case "content": contentText = t; break;
                case "ok": okButtonText = t; break;
                case "close": closeButtonText = t; break;
            }
        }
        Init();
    }

    protected override void Init()
    {
        base.Init();
        okButton?.onClick.AddListener(okButtonPressed);
        closeButton?.onClick.AddListener(closeButtonPressed);
    }

    /// <summary>Animates out, then forgets the replace function and the callback (which is not called).</summary>
    public override void hidePanel(Action? outFinishCallback)
    {
        if (ReferenceEquals(keyboardTarget, this)) keyboardTarget = null;
        base.hidePanel(outFinishCallback);
        replaceVarFunc = null;
        callBack = null;
    }

    /// <summary>A message component that is not a registered panel: keeps the callback and shows, no texts, no auto-close.</summary>
    public virtual void initMessageWithParameters(Func<string>? getVarValue, int priority, string? headingStr, string? contentStr,
        int autoTurnOffTime, ShowAnimationType animType, Action<bool>? returnAction)
    {
        callBack = returnAction;
        showPanel(animType, null);
    }

    /// <summary>The panel with an OK button shown last: Enter answers it (the keyboard stands in for a tap).</summary>
    private static TAVOUIMessage? keyboardTarget;

    protected override void showPanel(ShowAnimationType endAnimType, Action? inFinishCallback)
    {
        base.showPanel(endAnimType, inFinishCallback);
        if (okButton != null) keyboardTarget = this;
    }

    private void AnswerFromKeyboard()
    {
        if (!ReferenceEquals(keyboardTarget, this) || okButton == null || !okButton.IsUsable) return;
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter))
        {
            keyboardTarget = null;
            okButton.Press();
        }
    }

    public virtual void okButtonPressed()
    {
        callBack?.Invoke(true);
        hidePanel(null);
    }

    public virtual void closeButtonPressed()
    {
        callBack?.Invoke(false);
        hidePanel(null);
    }

    /// <summary>The per-frame refresh of the texts.</summary>
    protected override void Update()
    {
        string value = replaceVarFunc?.Invoke() ?? "";
        if (messageState != TAVOMessageState.animatingIn && messageState != TAVOMessageState.showing) return;
        AnswerFromKeyboard();
        if (headingStringCopy != null && headingText != null)
        {
            headingString = Substitute(headingStringCopy, value, ref headingMade);
            headingText.Value = headingString;
        }
        if (contentStringCopy != null && contentText != null)
        {
            contentString = Substitute(contentStringCopy, value, ref contentMade);
            contentText.Value = contentString;
        }
    }

    // The template and value each text was last made from, so an unchanged text costs no new string a frame.
    private (string? Template, string? Value, string Result) headingMade, contentMade;

    /// <summary>The text with every "%=" replaced by the value.</summary>
    private static string Substitute(string template, string value, ref (string? Template, string? Value, string Result) made)
    {
        if (!template.Contains("%=", StringComparison.Ordinal)) return template;
        if (ReferenceEquals(made.Template, template) && made.Value == value) return made.Result;
        made = (template, value, template.Replace("%=", value, StringComparison.Ordinal));
        return made.Result;
    }
}
