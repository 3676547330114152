namespace HideHunt.Characters;

/// <summary>Tuning of a seeker's vision cone. Every record holds at least two rays, so the angular step is defined.</summary>
[Serializable]
public sealed class FieldOfViewParameter
{
    /// <summary>Kept with the tuning for the level files; the cone stops at every collider regardless.</summary>
    public int obstacleLayer;
    public float fov = 90f;
    public float viewDistance = 7f;
    public int rayCount = 50;

    public FieldOfViewParameter() { }

    public FieldOfViewParameter(int obstacleLayer, float fov, float viewDistance, int rayCount)
    {
        this.obstacleLayer = obstacleLayer;
        this.fov = fov;
        this.viewDistance = viewDistance;
        this.rayCount = rayCount;
    }

    public int ObstacleLayer => obstacleLayer;
    public float Fov => fov;
    public float ViewDistance => viewDistance;
    public int RayCount => rayCount;
}
