/*
 * Adds parked cars or a post around a named spot of the shipped city and checks whether the city
 * validator then reports that spot as blocked. Each case names a spot, an obstacle and the
 * expected verdict; the obstacle's text picks the branch that places it, relative to the spot's
 * own heading. The changed city goes through the whole validator, and only the problems about this
 * spot are counted.
 */
using System.Numerics;
using Curbside.Engine;
using Curbside.Engine.Vehicles.Routing;
using Curbside.Game.Content.City;
using Curbside.Game.Vehicles.Assembly;

namespace Curbside.Game.Tests.City;

/// <summary>
/// A mission spot must leave room to drive into it: its bay, the corridor out of its open end and, in a lot, the
/// turn out of the aisle are free of parked cars, posts and buildings. A lay-by blocked at one end is still backed into.
/// </summary>
public class SpotApproachTests
{
    /// <summary>
    /// Both names must match exactly one spot in the shipped city, or the lookup throws.
    /// </summary>
    private const string LotSpot = "Spot West Lot#4";
    private const string StreetSpot = "Spot Tower Avenue W#1";
    private const float LotBayHalf = CityDimensions.LotBayDepth / 2f;

    public static TheoryData<string, string, bool> Cases => new()
    {
        { LotSpot, "nothing added", false },
        { LotSpot, "a car in the bay", true },
        { LotSpot, "a car across the bay's mouth", true },
        { LotSpot, "a post where the turn out of the aisle sweeps", true },
        { LotSpot, "a car in the next bay", false },
        { StreetSpot, "a car in the bay behind", false },
        { StreetSpot, "a car in the bay ahead", false },
        { StreetSpot, "cars in the bays behind and ahead", true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_spot_is_rejected_exactly_when_its_bay_or_every_way_into_it_is_taken(string spotName, string added, bool blocked)
    {
        var city = CityLoader.Shipped;
        var spot = city.Spots.Single(s => s.Name == spotName);
        // Placing obstacles along these two directions keeps the cases valid whichever way the
        // spot faces.
        var forward = Heading.Forward(spot.Yaw);
        var across = Heading.RightOf(forward);
        // Copies, so the additions stay out of the shipped city's own lists.
        var cars = city.Cars.ToList();
        var props = city.Props.ToList();
        // The running count gives two added cars different names.
        void Car(Vector3 at, float yaw) => cars.Add(new CarPlace($"Parked{cars.Count}", CarModel.Sedan, Color.White, CarRole.Parked, at, yaw));
        switch (added)
        {
            case "nothing added":
                break;
            case "a car in the bay":
                Car(spot.Position, spot.Yaw);
                break;
            case "a car across the bay's mouth":
                // Centred in the corridor, which starts half a bay behind the spot's centre, and
                // turned to stand across it.
                Car(spot.Position - forward * (LotBayHalf + SpotApproach.CorridorLength / 2f), spot.Yaw + 90f);
                break;
            case "a post where the turn out of the aisle sweeps":
                // One unit short of the corridor's far end, then sideways by one unit less than
                // the turn radius, so the post misses the straight corridor and only the turn can
                // hit it.
                var far = spot.Position - forward * (LotBayHalf + SpotApproach.CorridorLength - 1f);
                props.Add(new StreetProp(StreetPropKind.Bollard, far + across * (SpotApproach.TurnRadius - 1f), 0f));
                break;
            case "a car in the next bay":
                Car(spot.Position + across * CityDimensions.LotBayWidth, spot.Yaw);
                break;
            case "a car in the bay behind":
                Car(spot.Position - forward * CityDimensions.StreetBayLength, spot.Yaw);
                break;
            case "a car in the bay ahead":
                Car(spot.Position + forward * CityDimensions.StreetBayLength, spot.Yaw);
                break;
            case "cars in the bays behind and ahead":
                Car(spot.Position - forward * CityDimensions.StreetBayLength, spot.Yaw);
                Car(spot.Position + forward * CityDimensions.StreetBayLength, spot.Yaw);
                break;
            // A misspelt case must fail here instead of passing as a city with nothing added.
            default:
                throw new ArgumentOutOfRangeException(nameof(added), added, null);
        }

        // The space after the name keeps a spot ending in #1 from also matching the messages of
        // one ending in #12.
        var problems = CityValidator.Validate(city with { Cars = cars, Props = props })
            .Where(p => p.Kind == CityProblemKind.SpotBlocked && p.Message.StartsWith(spotName + " ", StringComparison.Ordinal))
            .ToList();
        Assert.True(blocked == (problems.Count > 0), $"{spotName} with {added}: {string.Join(" | ", problems.Select(p => p.Message))}");
    }
}
