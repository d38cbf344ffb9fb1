using System.Collections;
using System.Text.Json.Nodes;
using Curbside.Engine;
using Curbside.Engine.Web;

namespace Curbside.Game.Publisher;

// The requests to the publisher service and the checks every reply must pass.
public sealed partial class Tarn_Controller
{
    /// <summary>Game seconds between "mobile-ads" attempts while the service cannot be reached.</summary>
    public const float MobileAdsRetrySeconds = 30f;

    private WebRequestOptions ReplyOptions => new()
    {
        Timeout = Settings.RequestTimeout,
        MaxResponseBytes = Settings.MaxReplyBytes,
    };

    /// <summary>The start-up probe: picks HTTPS, or plain HTTP for the rest of the run when HTTPS fails.</summary>
    private IEnumerator CheckUrl()
    {
        var settings = Settings;
        callUrlPhp = settings.HttpsAddress;
        if (!settings.ServiceEnabled)
        {
            // Without a service the built-in pictures and the house ads carry on; nothing goes on the network.
            ForceLandscape();
            googleAds.Init();
            yield break;
        }
        var probe = WebRequest.Post(Client, callUrlPhp, [new("t", "2"), new("tim", "")], ReplyOptions);
        yield return Transfer(probe);
        if (probe.Error is not null)
        {
            var why = OutsideText.ForLog(probe.Error);
            if (settings.HttpFallback)
            {
                callUrlPhp = settings.HttpAddress;
                World.Log($"Publisher: the HTTPS probe failed ({why}); using plain HTTP at {settings.HttpAddress} for this run.");
            }
            else
            {
                World.Log($"Publisher: the HTTPS probe failed ({why}); staying on HTTPS, as the address was given.");
            }
        }
        StartRoutine(GetAdsMobile());
        ForceLandscape();
        googleAds.Init();
    }

    /// <summary>Transfers and decodes started and not yet resumed; lets tools and tests tell when the controller is idle.</summary>
    internal int pendingTransfers;

    private IEnumerator Transfer(IAsyncOperation work)
    {
        pendingTransfers++;
        yield return work;
        pendingTransfers--;
    }

    /// <summary>Encrypts the envelope and posts it as "t", "p", "tim".</summary>
    private WebRequest Send(string query, params (string Name, string Value)[] extra)
    {
        var text = ProtocolJson.Envelope(query, GameID, extra);
        var (iv, cipher) = Encryption.EncryptParts(text, Settings.KeyBytes());
        return WebRequest.Post(Client, callUrlPhp, [new("t", "2"), new("p", iv), new("tim", cipher)], ReplyOptions);
    }

    /// <summary>The decrypted payload, or null when the reply fails any of the envelope's tests.</summary>
    private static JsonNode? ReadReply(WebRequest reply)
    {
        if (reply.Error is not null || reply.Bytes.Length == 0)
            return null;
        var outer = ProtocolJson.Parse(reply.Text);
        if (!ProtocolJson.HasMember(outer, "tim"))
            return null;
        var plain = Encryption.Decrypt(ProtocolJson.Text(ProtocolJson.Member(outer, "tim")),
            ProtocolJson.Text(ProtocolJson.Member(outer, "p")), Settings.KeyBytes());
        var payload = ProtocolJson.Parse(plain);
        return ProtocolJson.HasContent(payload) ? payload : null;
    }

    /// <summary>"mobile-ads" attempts that failed in a row; the first and the recovery are told, not every retry.</summary>
    private int mobileAdsFailures;

    private IEnumerator GetAdsMobile()
    {
        var reply = Send("mobile-ads", ("type", "android"));
        yield return Transfer(reply);
        if (reply.Error is not null)
        {
            // Without this line a service that was not listening yet looks like a game that never asked.
            if (mobileAdsFailures++ == 0)
                World.Log($"Publisher: \"mobile-ads\" failed ({OutsideText.ForLog(reply.Error)}); asking again every {MobileAdsRetrySeconds:0} s of game time.");
            yield return Wait.Seconds(MobileAdsRetrySeconds);
            StartRoutine(GetAdsMobile());
            yield break;
        }
        if (mobileAdsFailures > 0)
            World.Log($"Publisher: \"mobile-ads\" got through after {mobileAdsFailures} failed attempt(s).");
        mobileAdsFailures = 0;
        isOnline = true;
        if (ReadReply(reply) is { } payload)
            StoreMobileAds(payload);
    }

    private IEnumerator GetAdsWeb()
    {
        var reply = Send("web-ads");
        yield return Transfer(reply);
        if (ReadReply(reply) is { } payload)
            StoreWebAds(payload);
    }

    private IEnumerator GetLinks()
    {
        var reply = Send("web-buttons");
        yield return Transfer(reply);
        if (ReadReply(reply) is { } payload)
            StoreLinks(payload);
    }

    private IEnumerator GetDisable()
    {
        var reply = Send("web-disable", ("domain", GetDomain()));
        yield return Transfer(reply);
        if (ReadReply(reply) is { } payload)
            disableStuff = ProtocolJson.Members(payload).Select(ProtocolJson.Text).ToList();
    }

    /// <summary>Reports the game to the service's analytics; the reply is not read.</summary>
    private IEnumerator Track()
    {
        yield return Transfer(Send("web-analytics", ("domain", GetDomain())));
    }

    // Nothing in the game sends these; they complete the protocol for tools and tests.
    internal Routine StartGetAdsWeb() => StartRoutine(GetAdsWeb());
    internal Routine StartGetLinks() => StartRoutine(GetLinks());
    internal Routine StartGetDisable() => StartRoutine(GetDisable());
    internal Routine StartTrack() => StartRoutine(Track());
}
