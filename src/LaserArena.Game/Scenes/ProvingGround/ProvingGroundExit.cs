using LaserArena.Engine.Input;
using LaserArena.Engine.Scene;
using LaserArena.Game.Core;

namespace LaserArena.Game.Scenes.ProvingGround;

/// <summary>The way out of the proving ground: Esc, the gamepad's B or the on-screen button leave for the menu.</summary>
public sealed class ProvingGroundExit : Behaviour
{
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetGamepadButtonDown(GamepadButton.B)) backToMenu();
    }

    public void backToMenu() => SceneManager.LoadScene(SceneNames.MainMenu);
}
