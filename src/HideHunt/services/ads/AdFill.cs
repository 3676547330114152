namespace HideHunt.Services.Ads;

/// <summary>How the local advert service answers loads of a format (a setting, to exercise every fallback).</summary>
public enum AdFill
{
    /// <summary>Loads succeed: an advert is ready after the load time.</summary>
    Available = 0,
    /// <summary>Loads end with "no fill": nothing to show.</summary>
    Unavailable = 1,
    /// <summary>Loads end with an error, as a broken connection to the advert server would.</summary>
    Fail = 2,
}
