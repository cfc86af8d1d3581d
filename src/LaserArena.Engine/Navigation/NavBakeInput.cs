namespace LaserArena.Engine.Navigation;

/// <summary>Everything the bake reads: the geometry of one arena in its own space, and the settings.</summary>
public sealed class NavBakeInput
{
    public NavBakeInput(IEnumerable<NavBakeShape> shapes, NavBakeSettings settings)
    {
        Shapes = shapes.ToArray();
        Settings = settings;
    }

    public IReadOnlyList<NavBakeShape> Shapes { get; }

    public NavBakeSettings Settings { get; }
}
