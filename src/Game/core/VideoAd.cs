namespace Infrastructure.Ads;

/// <summary>
/// The rewarded-video facade. No ad service is bound to this build, so starting it does nothing; the
/// launch still calls it, as a build with a service would need.
/// </summary>
public static class VideoAd
{
    public static void Initialize()
    {
    }
}
