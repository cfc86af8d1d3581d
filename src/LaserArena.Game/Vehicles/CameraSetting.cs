namespace LaserArena.Game.Vehicles;

/// <summary>One viewpoint of the follow camera.</summary>
public struct CameraSetting
{
    public float smooth;
    public float distance;
    public float height;
    public float angle;

    public CameraSetting(float smooth, float distance, float height, float angle)
    {
        this.smooth = smooth;
        this.distance = distance;
        this.height = height;
        this.angle = angle;
    }
}

/// <summary>The follow camera's two viewpoints.</summary>
public enum CameraPositions
{
    /// <summary>Behind the bike.</summary>
    tps = 0,

    /// <summary>Higher and farther back.</summary>
    eagle = 1,
}
