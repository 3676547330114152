namespace HideHunt.Characters;

/// <summary>The tuning of a seeker's vision cone: opening angle, reach and number of rays.</summary>
[Serializable]
public sealed class FieldOfViewParameter
{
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
