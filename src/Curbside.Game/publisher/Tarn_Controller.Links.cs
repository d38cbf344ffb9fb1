using System.Globalization;
using Curbside.Engine;

namespace Curbside.Game.Publisher;

// The publisher's outgoing links, the toast, the remote switches and small utilities.
public sealed partial class Tarn_Controller
{
    public static bool isZorbelGames() => isZorbel;

    public string getGameID() => GameID;

    /// <summary>True once the stored "web-disable" list holds exactly <paramref name="val"/>.</summary>
    public bool canDisable(string val) => disableStuff is { Count: > 0 } list && list.Contains(val, StringComparer.Ordinal);

    public void ShowToast(string toastString)
    {
        this.toastString = toastString;
        World.Platform.ShowToast(toastString);
    }

    /// <summary>Hands the address to the platform, which opens only the schemes the game produces.</summary>
    public void OpenLink(string url) => World.Platform.OpenUrl(url);

    private string Site => WebSite == WebSiteEnum.VantorGames ? Settings.VantorSite : Settings.ZorbelSite;

    private string SocialPage => WebSite == WebSiteEnum.VantorGames ? Settings.VantorSocialPage : Settings.ZorbelSocialPage;

    private string Campaign(string content) =>
        "utm_source=" + GetDomainTrim() + "&utm_medium=game&utm_content=" + content + "&utm_campaign=" + GameName;

    public void OpenPreloaderGameLink() => OpenLink(Site + "/?" + Campaign("preloader"));

    public void OpenPlayFullGameLink() => OpenLink(Site + "/games/" + NameLink.Trim() + ".html?" + Campaign("exclusive"));

    public void OpenWalkthroughGameLink() =>
        OpenLink(Site + "/games/walkthrough/" + NameLink.Trim() + ".html?" + Campaign("walkthrough"));

    public void OpenMoreGamesLink() => OpenLink("market://search?q=pub:" + WebSite);

    public void OpenLogoGameLink() => OpenMoreGamesLink();

    public void OpenFacebookLink() => OpenLink("fb://page/" + SocialPage);

    /// <summary>The campaign suffix a promotion click may append to its link.</summary>
    public string GetAdsCampain() => "?" + Campaign("ads");

    /// <summary>The utm_source value of the game's links.</summary>
    public static string GetDomainTrim() => "mobile";

    /// <summary>The publisher web site's base address, sent as "domain".</summary>
    public static string GetDomain() => Settings.Domain;

    public static string GetURL() => "";

    public static string GetURLDomain() => "";

    /// <summary>"1st", "2nd", "11th", "23rd"...; zero and negative numbers get no suffix.</summary>
    public static string AddOrdinal(int val)
    {
        var number = val.ToString(CultureInfo.InvariantCulture);
        if (val <= 0)
            return number;
        if (val % 100 is 11 or 12 or 13)
            return number + "th";
        return number + (val % 10) switch
        {
            1 => "st",
            2 => "nd",
            3 => "rd",
            _ => "th",
        };
    }

    /// <summary>A uniform integer from <paramref name="min"/> to <paramref name="max"/>, both included, from the world's random.</summary>
    public static int Random(int min, int max)
    {
        if (max <= min)
            return min;
        var random = World.Current.Random;
        return max < int.MaxValue ? random.Range(min, max + 1) : random.Range(min - 1, max) + 1;
    }

    // ---- Conversions of the progress record ----

    /// <summary>Each int as 4 bytes, least significant first; null in, null out.</summary>
    public static byte[]? ConvertToByteArray(int[]? val)
    {
        if (val is null)
            return null;
        var bytes = new byte[val.Length * 4];
        for (var i = 0; i < val.Length; i++)
            System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(i * 4), val[i]);
        return bytes;
    }

    /// <summary>⌊length / 4⌋ ints, each from 4 bytes least significant first; trailing bytes are ignored.</summary>
    public static int[]? ConvertToArray(byte[]? val)
    {
        if (val is null)
            return null;
        var ints = new int[val.Length / 4];
        for (var i = 0; i < ints.Length; i++)
            ints[i] = System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(val.AsSpan(i * 4));
        return ints;
    }

    /// <summary>A two-dimensional int array in our own versioned format; null in, null out.</summary>
    public static byte[]? ConvertToByteArray2(int[,]? val) => val is null ? null : IntGridFormat.Write(val);

    /// <summary>The array written by <see cref="ConvertToByteArray2"/>; null for anything else, never an exception.</summary>
    public static int[,]? ConvertToArray2(byte[]? val) => val is null ? null : IntGridFormat.Read(val);
}
