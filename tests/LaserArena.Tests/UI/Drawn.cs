using LaserArena.Engine.Rendering;

namespace LaserArena.Tests.UI;

/// <summary>Reads the frame's 2D draw list that the UI filled.</summary>
internal static class Drawn
{
    public static List<UiCommand> All() => RenderWorld.Current.Ui.Commands.ToArray().ToList();

    public static List<UiCommand> Texts() => All().Where(c => c.Kind == UiCommandKind.Text).ToList();

    public static string? FirstTextContaining(string part) => Texts().Select(c => c.Text).FirstOrDefault(s => s != null && s.Contains(part, StringComparison.Ordinal));
}
