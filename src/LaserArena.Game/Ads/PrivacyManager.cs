using LaserArena.Engine.Scene;
using LaserArena.Engine.Storage;
using LaserArena.Engine.UI;
using LaserArena.Game.Scenes;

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

    /// <summary>A button elsewhere that shows the panel again; may be absent.</summary>
    public Button? privacyBtn;

    public Button? agreeBtn;

    public Button? disagreeBtn;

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
        else focusAgree();
    }

    /// <summary>Shows the panel again (the privacy button).</summary>
    public void show()
    {
        GameObject.SetActive(true);
        focusAgree();
    }

    public void agree()
    {
        agreeFunc.Invoke();
        GameObject.SetActive(false);
        // Stored at once (the store writes through), so a crash right after still counts as agreed.
        Prefs.SetInt(AgreedKey, 1);
    }

    public void disagree() => ADManager.Instance?.ExitGame();
}
