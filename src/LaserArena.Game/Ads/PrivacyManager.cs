using LaserArena.Engine.Scene;
using LaserArena.Engine.Storage;
using LaserArena.Engine.UI;
using LaserArena.Game.Core;
using LaserArena.Game.Localization;

namespace LaserArena.Game.Ads;

/// <summary>
/// The privacy agreement gate, on the agreement panel. Once accepted ("PrivacyAgreed" = 1, stored at the press)
/// it hides itself on every later start and <see cref="agreeFunc"/> runs at once; refusing ends the program
/// through the ad bridge and stores nothing. Runs that script themselves (<see cref="LaunchOptions.PrivacyGate"/>
/// off: --scene, --level, --autoplay, tests) pass the gate the same way without storing an answer.
/// </summary>
public partial class PrivacyManager : Behaviour
{
    public const string AgreedKey = "PrivacyAgreed";
    public const string TextResource = "Privacy";

    /// <summary>Said when content/Privacy.txt is missing, so the gate still tells the essentials.</summary>
    public static string FallbackText => GameText.Get("privacy.fallback");

    /// <summary>A button elsewhere that shows the panel again; may be absent.</summary>
    public Button? privacyBtn;

    public Button? agreeBtn;

    public Button? disagreeBtn;

    /// <summary>The agreement's text; filled from content the first time the panel is shown.</summary>
    public Text? body;

    /// <summary>What may go on once the player has agreed (the boot scene: open the menu); may be empty.</summary>
    public UiEvent agreeFunc { get; } = new();

    /// <summary>True when the player has accepted on this machine.</summary>
    public static bool hasAgreed() => Prefs.GetInt(AgreedKey, 0) == 1;

    protected override void Start()
    {
        int agreed = Prefs.GetInt(AgreedKey, 0);
        privacyBtn?.onClick.AddListener(show);
        agreeBtn?.onClick.AddListener(agree);
        disagreeBtn?.onClick.AddListener(disagree);
        if (agreed == 1 || !LaunchOptions.PrivacyGate)
        {
            agreeFunc.Invoke();
            GameObject.SetActive(false);
        }
        else
        {
            fillText();
            focusAgree();
        }
    }

    /// <summary>Shows the panel again (the privacy button).</summary>
    public void show()
    {
        GameObject.SetActive(true);
        fillText();
        focusAgree();
    }

    public void agree()
    {
        agreeFunc.Invoke();
        GameObject.SetActive(false);
        // Stored at once (the store writes through), so a crash right after still counts as agreed.
        Prefs.SetInt(AgreedKey, 1);
    }

    private void fillText()
    {
        if (body == null || body.Value.Length > 0) return;
        TextAsset? text = Resources.TryLoad<TextAsset>(GameText.DocumentName(TextResource)) ?? Resources.Load<TextAsset>(TextResource);
        body.Value = string.IsNullOrWhiteSpace(text?.Text) ? FallbackText : text!.Text.Trim();
    }

    public void disagree() => ADManager.Instance?.ExitGame();
}
