using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;

namespace LaserArena.Game.Hud.Tutorial;

/// <summary>
/// "VideoTutorialPreview": the menu's video tutorial panel on its own, opened at once, for looking at it and
/// measuring it in the window (it loads the match at its end, as in the menu).
/// </summary>
public static class VideoTutorialPreviewScene
{
    public const string Name = "VideoTutorialPreview";

    public static void Build()
    {
        Canvas canvas = Ui.Canvas("TutorialPreview", 10); // the panel's own backdrop covers the window
        TutorialUIManager manager = TutorialPanelBuilder.Build(canvas.Transform);
        canvas.GameObject.AddComponent<OpenOnStart>().panel = manager;
    }

    private sealed class OpenOnStart : Behaviour
    {
        public TutorialUIManager? panel;

        protected override void Start() => panel?.Open();
    }
}
