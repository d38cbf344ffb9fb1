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
    /// The promotions taken from one reply, all its sections together. The panels show one at a time and a
    /// house list holds a handful; a reply of thousands would only cost downloads and memory.
    /// </summary>
    public const int MaxPromotionsPerReply = 64;

    private void StoreMobileAds(JsonNode payload)
    {
        var budget = new PromotionBudget(MaxPromotionsPerReply);
        if (HasMember(payload, "mini-ads"))
            BuildPictureRecord(Member(payload, "mini-ads"), SmallMobileDefaultDelay, TypeSmallMobile,
                static r => adsImageSmallMobile = r, budget);
        if (HasMember(payload, "big-ads"))
            BuildPictureRecord(Member(payload, "big-ads"), 0f, TypeBigMobile, static r => adsImageBigMobile = r, budget);
        TellCut(budget, "mobile-ads");
    }

    /// <summary>One line when a reply offered more promotions than are taken.</summary>
    private void TellCut(PromotionBudget budget, string query)
    {
        if (budget.Dropped > 0)
            World.Log($"Publisher: the \"{query}\" reply offered {budget.Taken + budget.Dropped} promotions; taking the first {budget.Taken}.");
    }

    private void BuildPictureRecord(JsonNode? section, float defaultDelay, int type, Action<ObjectsWWW> install,
        PromotionBudget budget)
    {
        var promotions = budget.Take(Members(section).Skip(1));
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
        var budget = new PromotionBudget(MaxPromotionsPerReply);
        if (HasMember(payload, "text-ads"))
        {
            var section = Member(payload, "text-ads");
            var promotions = budget.Take(Members(section).Skip(1));
            adsTextWeb = new ObjectsWWW
            {
                delay = Delay(section, TextWebDefaultDelay),
                links = promotions.Select(p => Text(Member(p, "link"))).ToArray(),
                texts = promotions.Select(p => Text(Member(p, "value"))).ToArray(),
            };
        }
        if (HasMember(payload, "image-ads"))
        {
            // A group costs arrays of its own: past the cap, whole groups are dropped with their promotions.
            var groups = Members(Member(payload, "image-ads"));
            foreach (var dropped in groups.Skip(MaxPromotionsPerReply))
                budget.Drop(Math.Max(Members(dropped).Count - 1, 0));
            groups = groups.Take(MaxPromotionsPerReply).ToList();
            var promotionsOf = groups.Select(g => budget.Take(Members(g).Skip(1))).ToList();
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
                var promotions = promotionsOf[i];
                record.delay[i] = Delay(groups[i], 0f);
                record.links[i] = promotions.Select(p => Text(Member(p, "link"))).ToArray();
                record.sprites[i] = new Engine.Rendering.Sprite?[promotions.Count];
                record.texts[i] = [];
            }
            adsImageWeb = record;
            for (var i = 0; i < groups.Count; i++)
            {
                var promotions = promotionsOf[i];
                for (var j = 0; j < promotions.Count; j++)
                    StartRoutine(LoadAsyncAdsWWW(i, j, Text(Member(promotions[j], "url")), TypeWebImage));
            }
        }
        TellCut(budget, "web-ads");
    }

    private void StoreLinks(JsonNode payload)
    {
        var budget = new PromotionBudget(MaxPromotionsPerReply);
        var entries = budget.Take(Members(payload));
        TellCut(budget, "web-buttons");
        var record = new ObjectsWWW
        {
            links = entries.Select(e => Text(Member(e, "url")).ToLowerInvariant()).ToArray(),
            sprites = new Engine.Rendering.Sprite?[entries.Count],
        };
        mediaButtons = record;
        for (var k = 0; k < entries.Count; k++)
        {
            var image = Text(Member(entries[k], "img"));
            if (Integer(Member(entries[k], "force")) != 0 || SetKnownMediaSprite(k))
                StartRoutine(LoadAsyncAdsWWW(k, 0, image, TypeMediaButton));
        }
    }
}
