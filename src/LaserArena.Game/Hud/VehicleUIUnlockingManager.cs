using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Storage;
using LaserArena.Engine.Tweening;
using LaserArena.Engine.UI;
using LaserArena.Game.Audio;
using LaserArena.Game.Core;
using LaserArena.Game.Localization;
using LaserArena.Game.Templates.Showroom;

namespace LaserArena.Game.Hud;

/// <summary>
/// Presents a bike the match has just won: the screens switch to the showroom camera, the turntable plate
/// arrives with the bike's showroom model and the caption "name unlocked", and the unlock sounds play.
/// Changes no saved state (the match has already booked the bike).
/// </summary>
public sealed partial class VehicleUIUnlockingManager : Behaviour
{

    public Transform? parent;
    public GameObject? plate;
    public Camera? demoCamera;
    public Camera? bikeCamera;
    public Canvas? mainCanvas;
    public Text? bikeNameText;
    public static VehicleUIUnlockingManager? instance;
    public GameObject? car;

    protected override void Awake()
    {
        instance = this;
        if (parent == null) BuildShowroom();
        if (demoCamera != null) demoCamera.Enabled = false;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public bool UnlockThisVehicle(string? vehicleId)
    {
        if (string.IsNullOrEmpty(vehicleId)) return false;
        bikeCamera ??= Camera.Main;
        if (mainCanvas != null)
        {
            mainCanvas.RenderMode = RenderMode.ScreenSpaceCamera;
            mainCanvas.RenderCamera = demoCamera;
        }
        if (demoCamera != null) demoCamera.Enabled = true;
        if (bikeCamera != null && !ReferenceEquals(bikeCamera, demoCamera)) bikeCamera.Enabled = false;
        plate?.SetActive(true);

        CarModelController? record = GlobalGameManager.Instance?.carFactory.getCarModelControllerForKey(vehicleId);
        if (bikeNameText != null)
        {
            bikeNameText.Transform.Parent?.GameObject.SetActive(true);
            bikeNameText.Value = GameText.Format("end.unlocked", record?.carModel.carName ?? vehicleId);
        }

        Prefab? template = Resources.TryLoad<Prefab>(ShowroomTemplates.Folder + vehicleId);
        if (template == null) Log.Warning($"The showroom has no model \"{ShowroomTemplates.Folder}{vehicleId}\"; the plate turns empty.");
        else if (parent != null) car = template.Instantiate(parent);
        parent?.GameObject.SetActive(true);

        SoundManager.Instance?.playSfx(Sfx.nuke);
        SoundManager.Instance?.playSfx(Sfx.engine);
        PlayEntry();
        return true;
    }

    /// <summary>The end of the plate's entry tween: the rider lets go and the crowd cheers.</summary>
    public void tweenCompleted() => car?.GetComponent<DemoVehicleController>()?.tweenCompleted();

    private void PlayEntry()
    {
        if (plate == null)
        {
            tweenCompleted();
            return;
        }
        Transform t = plate.Transform;
        Tweens.Kill(t);
        t.LocalScale = new System.Numerics.Vector3(0.01f);
        t.TweenScale(1f, 0.8f).SetEase(Ease.OutCubic).SetUpdate(true).OnComplete(tweenCompleted);
    }
}
