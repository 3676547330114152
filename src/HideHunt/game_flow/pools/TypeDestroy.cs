namespace HideHunt.GameFlow;

/// <summary>How an <see cref="AutoDestructor"/> removes its object.</summary>
public enum TypeDestroy
{
    Disable = 0,
    PutToPool = 1,
    Destroy = 2,
}
