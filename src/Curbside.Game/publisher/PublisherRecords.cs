namespace Curbside.Game.Publisher;

/// <summary>
/// The class-wide state of the publisher controller, one per world (kept in the world's registry), so that two
/// worlds never share promotions or subscribers and the records outlive scene changes with the world.
/// </summary>
internal sealed class PublisherRecords
{
    public bool isZorbel = Tarn_Controller.DefaultWebSite == WebSiteEnum.ZorbelGames;
    public ObjectsWWW? mediaButtons;
    public ObjectsWWW? adsTextWeb;
    public Objects2DWWW? adsImageWeb;
    public ObjectsWWW? adsImageBigMobile;
    public ObjectsWWW? adsImageSmallMobile;
    public readonly ChangeNotification OnMediaBtnChange = new();
    public readonly ChangeNotification OnAdsWebChange = new();
    public readonly ChangeNotification OnAdsBigMobileChange = new();
    public readonly ChangeNotification OnAdsSmallMobileChange = new();
}
