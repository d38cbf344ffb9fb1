/*
 * Turns the payloads that ReadReply accepts into the class-wide ad and button records, and starts
 * the downloads that fetch their pictures. The request routines call StoreMobileAds, StoreWebAds
 * or StoreLinks once their reply is decoded. An entry's position is its index in the record's
 * parallel arrays, and the same index goes to LoadAsyncAdsWWW with the type that names the record.
 * Reordering or filtering one array alone would therefore pair pictures with the wrong links.
 */
using System.Text.Json.Nodes;
using static Curbside.Game.Publisher.ProtocolJson;

namespace Curbside.Game.Publisher;

// Turning a decrypted payload into records. Each section is an object whose first member is its "delay": the
// first member is skipped whatever it is, and each further one is a promotion.
public sealed partial class Tarn_Controller
{
    public const float SmallMobileDefaultDelay = 3f;
    public const float TextWebDefaultDelay = 3f;

    /// <summary>Download types: which record a picture goes into.</summary>
    internal const int TypeMediaButton = 0, TypeWebImage = 1, TypeBigMobile = 2, TypeSmallMobile = 3;

    /// <summary>
    /// The two sections are independent: one that is absent leaves its earlier record in place,
    /// while one holding only a delay installs a record with zero-length arrays.
    /// </summary>
    private void StoreMobileAds(JsonNode payload)
    {
        if (HasMember(payload, "mini-ads"))
            BuildPictureRecord(Member(payload, "mini-ads"), SmallMobileDefaultDelay, TypeSmallMobile,
                static r => adsImageSmallMobile = r);
        // With no delay given, 0 means no timed rotation: Tarn_BigAd then moves to the next loaded
        // picture each time its panel closes.
        if (HasMember(payload, "big-ads"))
            BuildPictureRecord(Member(payload, "big-ads"), 0f, TypeBigMobile, static r => adsImageBigMobile = r);
    }

    private void BuildPictureRecord(JsonNode? section, float defaultDelay, int type, Action<ObjectsWWW> install)
    {
        var promotions = Members(section).Skip(1).ToList();
        var record = new ObjectsWWW
        {
            delay = Delay(section, defaultDelay),
            links = new string[promotions.Count],
            sprites = new Engine.Rendering.Sprite?[promotions.Count],
        };
        for (var k = 0; k < promotions.Count; k++)
            record.links[k] = Text(Member(promotions[k], "link"));
        // The record is in place before any download starts, so each download finds its slot.
        install(record);
        for (var k = 0; k < promotions.Count; k++)
            StartRoutine(LoadAsyncAdsWWW(k, 0, Text(Member(promotions[k], "url")), type));
    }

    /// <summary>
    /// The fallback covers only a missing member. A "delay" that Number turns into null gives 0, so
    /// "mini-ads" waits 3 without the member but 0 with an unreadable one.
    /// </summary>
    private static float Delay(JsonNode? section, float fallback) =>
        HasMember(section, "delay") ? (float)(Number(Member(section, "delay")) ?? 0) : fallback;

    private void StoreWebAds(JsonNode payload)
    {
        if (HasMember(payload, "text-ads"))
        {
            var section = Member(payload, "text-ads");
            var promotions = Members(section).Skip(1).ToList();
            // Text promotions need no download, so this record is complete as soon as it is
            // assigned.
            adsTextWeb = new ObjectsWWW
            {
                delay = Delay(section, TextWebDefaultDelay),
                links = promotions.Select(p => Text(Member(p, "link"))).ToArray(),
                texts = promotions.Select(p => Text(Member(p, "value"))).ToArray(),
            };
        }
        if (HasMember(payload, "image-ads"))
        {
            // Nothing is skipped at this level, since each member is a whole group with its own
            // delay. Groups of two and three promotions give links[0] two entries and links[1]
            // three.
            var groups = Members(Member(payload, "image-ads"));
            var record = new Objects2DWWW
            {
                delay = new float[groups.Count],
                time = new float[groups.Count],
                current = new int[groups.Count],
                links = new string[groups.Count][],
                sprites = new Engine.Rendering.Sprite?[groups.Count][],
                texts = new string[groups.Count][],
            };
            for (var i = 0; i < groups.Count; i++)
            {
                var promotions = Members(groups[i]).Skip(1).ToList();
                record.delay[i] = Delay(groups[i], 0f);
                record.links[i] = promotions.Select(p => Text(Member(p, "link"))).ToArray();
                record.sprites[i] = new Engine.Rendering.Sprite?[promotions.Count];
                record.texts[i] = [];
            }
            adsImageWeb = record;
            // Downloads start in a second pass because each addresses its slot by group and
            // position, so every row must exist first.
            for (var i = 0; i < groups.Count; i++)
            {
                var promotions = Members(groups[i]).Skip(1).ToList();
                for (var j = 0; j < promotions.Count; j++)
                    StartRoutine(LoadAsyncAdsWWW(i, j, Text(Member(promotions[j], "url")), TypeWebImage));
            }
        }
    }

    private void StoreLinks(JsonNode payload)
    {
        // Entries here have no leading delay, so the first member counts as a button too.
        var entries = Members(payload);
        var record = new ObjectsWWW
        {
            links = entries.Select(e => Text(Member(e, "url")).ToLowerInvariant()).ToArray(),
            sprites = new Engine.Rendering.Sprite?[entries.Count],
        };
        mediaButtons = record;
        for (var k = 0; k < entries.Count; k++)
        {
            var image = Text(Member(entries[k], "img"));
            // A nonzero "force" downloads at once and, through the short circuit, never calls
            // SetKnownMediaSprite; otherwise that call's result decides, true meaning download.
            if (Integer(Member(entries[k], "force")) != 0 || SetKnownMediaSprite(k))
                StartRoutine(LoadAsyncAdsWWW(k, 0, image, TypeMediaButton));
        }
    }
}
