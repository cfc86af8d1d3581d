using System.Numerics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Tweening;
using LaserArena.Engine.UI;
using LaserArena.Game.Audio;
using LaserArena.Game.Core;

namespace LaserArena.Game.Menus;

/// <summary>
/// One level of the arena list: its picture and name, "play" when the level is unlocked and "unlock for a
/// video" when not. Cells come in one after another: each waits its level number / 6 seconds.
/// </summary>
public sealed class ArenaSelectionUICell : Behaviour
{
    /// <summary>Seconds of entrance delay per level number.</summary>
    public const float DelayStep = 1f / 6f;

    public GameObject? videoUnlockBtn;
    public GameObject? playNowBtn;
    public Image? levelImage;
    public Text? titleText;

    /// <summary>Shown over the picture when it could not be loaded.</summary>
    public Text? pictureStandIn;

    public string levelKey = "0_0";
    public TweenAnimation? tweenAnimation;

    /// <summary>Times the entrance began (its sound played).</summary>
    public int entrancesStarted { get; private set; }

    private bool wired;

    private static LevelModelController? Level(string key) => GlobalGameManager.Instance?.levelFactory.getLevelControllerByKey(key);

    protected override void Start()
    {
        if (wired) return;
        wired = true;
        videoUnlockBtn?.GetComponent<Button>()?.onClick.AddListener(() => MainMenuUIHandler.instance?.arenaSelectionPanel?.doubleVideoButtonPressed(levelKey));
        playNowBtn?.GetComponent<Button>()?.onClick.AddListener(() => MainMenuUIHandler.instance?.arenaSelectionPanel?.arenaPlayNowBtnClicked(levelKey));
    }

    public void DoAnimation()
    {
        LevelFactory? levels = GlobalGameManager.Instance?.levelFactory;
        int number = levels?.getLevelNumberFromKey(levelKey) ?? 0;
        if (tweenAnimation != null) tweenAnimation.Delay = number * DelayStep;
        if (titleText != null) titleText.Value = Level(levelKey)?.getLevelName() ?? levelKey;
        Play();
        resetStatus();
    }

    public void resetStatus()
    {
        bool unlocked = Level(levelKey)?.getIfUnlocked() == true;
        videoUnlockBtn?.SetActive(!unlocked);
        playNowBtn?.SetActive(unlocked);
    }

    public void onTweenStarted()
    {
        entrancesStarted++;
        SoundManager.Instance?.playSfx(Sfx.speedBrake);
    }

    /// <summary>Each time the cell shows again its entrance plays again (with its sound).</summary>
    protected override void OnEnable() => Play();

    protected override void OnDisable()
    {
        // Back to its resting pose, so the entrance plays whole the next time.
        tweenAnimation?.Running?.Kill();
        Transform.LocalScale = Vector3.One;
    }

    private void Play()
    {
        if (tweenAnimation == null) return;
        // From the resting pose every time: the entrance plays from small toward the pose the cell has.
        tweenAnimation.Running?.Kill();
        Transform.LocalScale = Vector3.One;
        tweenAnimation.Play();
        tweenAnimation.Running?.OnStart(onTweenStarted);
    }
}
