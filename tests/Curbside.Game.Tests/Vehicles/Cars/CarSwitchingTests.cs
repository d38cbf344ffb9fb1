/*
 * Parks a car within reach of the driven one, lets the search pick it up as FoundCar, then presses
 * steal and checks who is the current car. Most tests start from Beside or from Create followed by
 * Drive, and Drive has to come first because the search belongs to the car being driven. A switch
 * touches many parts at once, so the tests follow it through both cars, the controller, the HUD,
 * the camera, the map, the signs and the interior.
 */
using System.Numerics;
using Curbside.Engine.Vehicles;
using Curbside.Game.Flow;
using Curbside.Game.Vehicles;
using Curbside.Game.Vehicles.Assembly;
using static Curbside.Game.Tests.Vehicles.Cars.CarRig;

namespace Curbside.Game.Tests.Vehicles.Cars;

/// <summary>Offering, entering and stealing the car next to the player's.</summary>
public class CarSwitchingTests
{
    /// <summary>The player's own first car, with one other car parked right beside it.</summary>
    private static CarRig Beside(RigCar other, int selectableCars = 1)
    {
        var rig = Create(true, Parked("PlayerCar1", Vector3.Zero, model: CarModel.PlayerCar1), other);
        rig.Controller.selectableCars = selectableCars;
        // Drive also leaves time for the search: callers read FoundCar directly afterwards without
        // settling again.
        rig.Drive("PlayerCar1");
        // Ownership passes to the caller, which has to dispose the rig.
        return rig;
    }

    /// <summary>
    /// 2.6 units to the side is within reach of the search; the 30 units used for the car without
    /// an offer are not.
    /// </summary>
    private static readonly Vector3 Alongside = new(2.6f, 0f, 0f);

    /// <summary>
    /// Refused and Busted both leave the player in the old car; the difference is that Busted ends
    /// the game.
    /// </summary>
    public enum Outcome { Switched, Refused, Busted }

    /// <summary>
    /// An occupied sedan is refused, but an occupied police car ends the game. Damage is refused
    /// from MaxHits on, so a car with MaxHits - 1 can still be taken.
    /// </summary>
    [Theory]
    [InlineData("Sedan 1", true, 0, Outcome.Switched)]
    [InlineData("Sedan 1", false, 0, Outcome.Refused)]
    [InlineData("PoliceCar1", false, 0, Outcome.Busted)]
    [InlineData("PoliceCar1", true, 0, Outcome.Switched)]
    [InlineData("Sedan 1", true, GameController.MaxHits, Outcome.Refused)]
    [InlineData("Sedan 1", true, GameController.MaxHits - 1, Outcome.Switched)]
    public void The_steal_button_takes_only_an_empty_car_that_is_not_wrecked(string name, bool empty, int hits, Outcome outcome)
    {
        using var rig = Beside(Parked(name, Alongside, empty));
        var player = rig.Car("PlayerCar1");
        var other = rig.Car(name);
        // The hits are set once the car has been found, so at the press even a wrecked car is the
        // held candidate and the steal itself has to refuse it.
        other.hits = hits;
        Assert.Same(other, player.FoundCar);

        rig.PressSteal();
        rig.Settle(0.1f);

        Assert.Same(outcome == Outcome.Switched ? other : player, rig.Current);
        Assert.Equal(outcome == Outcome.Busted, rig.Controller.gameOver);
        if (outcome != Outcome.Switched)
        {
            Assert.True(player.isCurrentPlayer);
            Assert.False(other.isCurrentPlayer);
            return;
        }
        Assert.True(other.isCurrentPlayer && other.IsStolen);
        Assert.True(other.cc!.CanControl && other.cc.EngineRunning);
        // Joined with "or" under one False, so each of the four must be off: the old car has to
        // give up control and engine as well as its role.
        Assert.False(player.isCurrentPlayer || player.IsStolen || player.cc!.CanControl || player.cc.EngineRunning);
        Assert.True(player.isEmpty, "the car left behind can be taken again");
        // The HUD must change over to the damage of the car just taken, for example MaxHits - 1,
        // and not keep that of the car left behind.
        Assert.Equal(hits, rig.Hud.hits);
        Assert.Same(other.cameraPoint, rig.Camera.Target);
        Assert.Same(other.SceneObject, rig.Map.Target);
    }

    [Fact]
    public void With_no_candidate_the_steal_button_and_its_release_do_nothing()
    {
        using var rig = Beside(Parked("Sedan 1", new Vector3(30f, 0f, 0f)));
        var player = rig.Car("PlayerCar1");
        Assert.Null(player.FoundCar);
        rig.PressSteal();
        // A value of 0 is the release of the button, which reaches the car separately from the
        // press.
        player.Additions!.OnClick(VehicleAdditions.StealButtonName, 0);
        rig.Settle(0.1f);
        Assert.Same(player, rig.Current);
        Assert.False(rig.Controller.gameOver);
    }

    /// <summary>
    /// A player car counts as stolen when its index is above selectableCars: 2 against 1 is stolen,
    /// 2 against 2 is not, and a bare "PlayerCar" has index 0 and is owned. "Taxi 3" is stolen even
    /// with 3 unlocked, because its number is no player index.
    /// </summary>
    [Theory]
    [InlineData("PlayerCar2", 1, true)]
    [InlineData("PlayerCar2", 2, false)]
    [InlineData("PlayerCar", 1, false)]
    [InlineData("PlayerCar12", 11, true)]
    [InlineData("Taxi 3", 3, true)]
    public void A_player_car_not_yet_unlocked_is_stolen_and_shows_the_steal_sign(string name, int selectableCars, bool stolen)
    {
        using var rig = Beside(Parked(name, Alongside, model: CarModel.PlayerCar2), selectableCars);
        var other = rig.Car(name);
        // The parent sign is shown in both cases, and just one of its two faces, steal or enter,
        // is active beneath it.
        Assert.True(other.sign!.ActiveSelf);
        Assert.Equal(stolen, other.signSteal!.ActiveSelf);
        Assert.Equal(!stolen, other.signEnter!.ActiveSelf);
        Assert.True(rig.StealButton.ActiveSelf);

        rig.PressSteal();
        Assert.Same(other, rig.Current);
        Assert.Equal(stolen, other.IsStolen);
        Assert.False(other.sign.ActiveSelf);
        Assert.False(rig.StealButton.ActiveSelf);
    }

    [Fact]
    public void The_sign_bounces_down_into_place_and_turns_to_the_camera()
    {
        using var rig = Create(true, Parked("PlayerCar1", Vector3.Zero, model: CarModel.PlayerCar1), Parked("Sedan 1", Alongside));
        // Called directly in place of Drive, so that the run below can stop in the first frame
        // that shows the sign, while it is still dropping.
        rig.Car("PlayerCar1").SetAsPlayerCar();
        var other = rig.Car("Sedan 1");
        rig.World.RunUntil(() => other.sign!.ActiveSelf, 1f);
        // The lower bound of 0.2 proves the sign is still in the air; without it a sign placed at
        // rest from the start would pass.
        Assert.InRange(other.signSteal!.Transform.LocalPosition.Y, 0.2f, CarController.SignDropHeight);
        rig.Settle(CarController.SignDropSeconds + 0.1f);
        Assert.Equal(0f, other.signSteal.Transform.LocalPosition.Y, 3);
        var toCamera = Vector3.Normalize(rig.Camera.Transform.Position - other.sign!.Transform.Position);
        // Both vectors have length one, so a dot product above 0.99 means the sign faces the
        // camera to within about 8 degrees.
        Assert.True(Vector3.Dot(other.sign.Transform.Forward, toCamera) > 0.99f);
    }

    [Fact]
    public void One_candidate_is_held_at_a_time_and_the_next_is_picked_up_after_it_has_left()
    {
        using var rig = Create(true,
            Parked("PlayerCar1", Vector3.Zero, model: CarModel.PlayerCar1),
            Parked("Sedan 1", Alongside),
            Parked("Sedan 2", -Alongside));
        var player = rig.Drive("PlayerCar1");
        var held = player.FoundCar!;
        // The two sedans are equally far away, so the test does not assume which is found first
        // and works out the other from the one held.
        var other = held == rig.Car("Sedan 1") ? rig.Car("Sedan 2") : rig.Car("Sedan 1");
        Assert.True(held.sign!.ActiveSelf);
        Assert.False(other.sign!.ActiveSelf);

        // Half a second with both cars in reach shows that the held one is kept and the offer does
        // not flip between them.
        rig.Settle(0.5f);
        Assert.Same(held, player.FoundCar);
        Assert.False(other.sign.ActiveSelf);

        // Moved through the rigidbody, far out of reach, so the search has to let it go before it
        // can take the other.
        held.cc!.Rigidbody!.Position = new Vector3(60f, 0f, 0f);
        rig.Settle();
        Assert.False(held.sign.ActiveSelf);
        Assert.Same(other, player.FoundCar);
        Assert.True(other.sign.ActiveSelf);
    }

    [Fact]
    public void A_traffic_car_beside_the_player_is_never_offered()
    {
        using var rig = Beside(Traffic("Sedan 1", Alongside));
        // Extra time for the search, so that the null below means refused and not merely not yet
        // found.
        rig.Settle(0.5f);
        Assert.Null(rig.Car("PlayerCar1").FoundCar);
        Assert.False(rig.Car("Sedan 1").sign!.ActiveSelf);
        Assert.False(rig.StealButton.ActiveSelf);
    }

    [Fact]
    public void Entering_in_the_interior_view_shows_the_interior_and_leaving_restores_the_glass()
    {
        using var rig = Create(true, Parked("PlayerCar1", Vector3.Zero, model: CarModel.PlayerCar1), Parked("Sedan 1", Alongside));
        // Set before Drive, because entering a car applies the view that is chosen at that moment.
        rig.Controller.cameraType = GameController.cameraTypes.Interior;
        var player = rig.Drive("PlayerCar1");
        Assert.True(player.carInterior!.ActiveSelf);
        Assert.False(player.carGlass!.ActiveSelf);
        Assert.Equal(CarCamera.FirstPersonMode, rig.Camera.Mode);

        var other = rig.Car("Sedan 1");
        // The interior view alone does not open this car: its interior stays off until it is the
        // one being driven.
        Assert.False(other.carInterior!.ActiveSelf);
        rig.PressSteal();
        Assert.True(other.carInterior.ActiveSelf);
        Assert.False(other.carGlass!.ActiveSelf);
        Assert.False(player.carInterior.ActiveSelf);
        Assert.True(player.carGlass.ActiveSelf);
    }

    [Fact]
    public void The_keyboard_keys_switch_cars_and_cycle_the_view_of_the_driven_car()
    {
        using var rig = Create(true, Parked("PlayerCar1", Vector3.Zero, model: CarModel.PlayerCar1), Parked("Sedan 1", Alongside));
        var settings = VehicleSettings.Of(rig.World.World);
        var player = rig.Drive("PlayerCar1");
        var input = rig.World.World.Input;

        // The key is down for one step and then let go, so it counts as a single press. One press
        // moves the starting view on to Interior.
        input.SetKey(settings.ChangeCameraKey, true);
        rig.World.Step();
        input.SetKey(settings.ChangeCameraKey, false);
        rig.World.Step(2);
        Assert.Equal(GameController.cameraTypes.Interior, rig.Controller.cameraType);
        Assert.True(player.carInterior!.ActiveSelf);
        Assert.False(player.carGlass!.ActiveSelf);

        // Pressed while the interior view is on, so the switch also has to give the old car its
        // glass back.
        input.SetKey(settings.EnterExitKey, true);
        rig.World.Step();
        input.SetKey(settings.EnterExitKey, false);
        rig.World.Step();
        Assert.Same(rig.Car("Sedan 1"), rig.Current);
        Assert.True(player.carGlass.ActiveSelf);
    }

    [Fact]
    public void A_pedal_held_while_leaving_is_not_still_held_when_the_car_is_taken_again()
    {
        using var rig = Beside(Parked("Sedan 1", Alongside));
        var player = rig.Car("PlayerCar1");
        // Pressed with 1 and not released. Unless leaving clears it, the stored gas would still be
        // 1 when the player comes back to this car.
        player.Additions!.OnClick(VehicleAdditions.AccelButtonName, 1);
        rig.PressSteal();
        Assert.Equal(0f, player.Additions.gasInputT);
    }
}
