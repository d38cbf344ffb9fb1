using System.Text.Json.Nodes;

namespace Curbside.Game.Publisher;

/// <summary>How many promotions one reply may still give, and how many it offered beyond that.</summary>
internal sealed class PromotionBudget(int limit)
{
    public int Taken { get; private set; }
    public int Dropped { get; private set; }
    public int Left => limit - Taken;

    /// <summary>The first of <paramref name="promotions"/> the budget allows; the rest are counted as dropped.</summary>
    public List<JsonNode?> Take(IEnumerable<JsonNode?> promotions)
    {
        var taken = new List<JsonNode?>();
        foreach (var promotion in promotions)
        {
            if (Taken < limit)
            {
                taken.Add(promotion);
                Taken++;
            }
            else
            {
                Dropped++;
            }
        }
        return taken;
    }

    public void Drop(int count) => Dropped += count;
}
