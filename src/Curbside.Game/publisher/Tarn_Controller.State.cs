using Curbside.Engine;
using Curbside.Engine.Web;

namespace Curbside.Game.Publisher;

// Fields and the class-wide records of the controller.
public sealed partial class Tarn_Controller
{
    // ---- Set in the scene (read, never written, by the controller) ----

    /// <summary>The brand of this build; the boot screen shows its logo before any publisher controller exists.</summary>
    public const WebSiteEnum DefaultWebSite = WebSiteEnum.ZorbelGames;

    public WebSiteEnum WebSite = DefaultWebSite;

    /// <summary>Campaign name in every utm_campaign tag.</summary>
    public string GameName = "";

    /// <summary>The game's page name on the brand's site; used trimmed.</summary>
    public string NameLink = "";

    /// <summary>The game's identifier at the publisher service, sent as "gid".</summary>
    public string GameID = "";

    /// <summary>A date stamp nothing reads.</summary>
    public string Data = "2017/03/29";

    // ---- Run time ----

    public bool initialized;
    public bool isOnMobile;

    /// <summary>A "mobile-ads" request got through; nothing else reads it.</summary>
    public bool isOnline;

    /// <summary>The service address every request after the probe goes to.</summary>
    public string callUrlPhp = "";

    /// <summary>Remote switches from "web-disable"; null until a reply is stored.</summary>
    public List<string>? disableStuff;

    public bool change;
    public string toastString = "";

    // ---- Class-wide, kept in the world's registry ----

    private static PublisherRecords Records
    {
        get
        {
            var world = World.Current;
            var records = world.GetInstance<PublisherRecords>();
            if (records is null)
            {
                records = new PublisherRecords();
                world.SetInstance(records);
            }
            return records;
        }
    }

    public static bool isZorbel { get => Records.isZorbel; set => Records.isZorbel = value; }
    public static ObjectsWWW? mediaButtons { get => Records.mediaButtons; set => Records.mediaButtons = value; }
    public static ObjectsWWW? adsTextWeb { get => Records.adsTextWeb; set => Records.adsTextWeb = value; }
    public static Objects2DWWW? adsImageWeb { get => Records.adsImageWeb; set => Records.adsImageWeb = value; }
    public static ObjectsWWW? adsImageBigMobile { get => Records.adsImageBigMobile; set => Records.adsImageBigMobile = value; }
    public static ObjectsWWW? adsImageSmallMobile { get => Records.adsImageSmallMobile; set => Records.adsImageSmallMobile = value; }

    public static ChangeNotification OnMediaBtnChange => Records.OnMediaBtnChange;
    public static ChangeNotification OnAdsWebChange => Records.OnAdsWebChange;
    public static ChangeNotification OnAdsBigMobileChange => Records.OnAdsBigMobileChange;
    public static ChangeNotification OnAdsSmallMobileChange => Records.OnAdsSmallMobileChange;

    /// <summary>The world's publisher settings; the defaults (the embedded service) when none were given.</summary>
    internal static PublisherSettings Settings =>
        World.Current.GetInstance<PublisherSettings>() ?? PublisherSettings.Defaults;

    /// <summary>The world's connection pool, made on first use.</summary>
    private WebClient Client
    {
        get
        {
            var client = World.GetInstance<WebClient>();
            if (client is null)
            {
                client = new WebClient();
                World.SetInstance(client);
            }
            return client;
        }
    }
}
