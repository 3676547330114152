/*
 * Checks how a pet picks its speed, holds its place behind its owner, limits its turning and gets
 * replaced when the equipped pet changes. Each test stores a pet id in PlayerDataManager, builds a
 * manual hider and calls InitPet, which reads the stored id, so the id has to be set first. xunit
 * builds a new instance for each case, so the room and the data component start fresh.
 */
using System.Numerics;
using HideHunt.Characters;
using HideHunt.Characters.Skins;
using HideHunt.Economy;
using HideHunt.Engine.Core;
using HideHunt.Tests.Infrastructure;

namespace HideHunt.Tests.Characters.Skins;

[Collection(ProcessWide.Name)]
public class PetControllerTests : IDisposable
{
    private readonly CharacterWorld room = new(5);
    private readonly PlayerDataManager data;

    public PetControllerTests()
    {
        // No world is passed in here; the room already exists because field initialisers run
        // before this body.
        data = new GameObject("Data").AddComponent<PlayerDataManager>();
        data.Store = new FakeSettingsStore();
        room.Game.playerDataManager = data;
        PetModels.Register(room.World);
    }

    public void Dispose() => room.Dispose();

    [Theory]
    [InlineData(6f, 1f)]
    [InlineData(3f, 0.5f)]
    [InlineData(0f, 0f)]
    public void The_pet_runs_faster_the_further_it_lags(float behind, float share)
    {
        data.SetIdEquipSkin(TypeEquipment.PET, 2);
        var player = room.Hider(Vector3.Zero, Role.Hider | Role.Manual);
        player.InitPet();
        var pet = player.petController;
        // The pet takes the faster of its owner's speed and its own, so a slow pet can still keep
        // up.
        Assert.Equal(MathF.Max(player.Speed, pet.speed), pet.Speed);
        Assert.Equal(pet.Speed * share, pet.SpeedForDistance(behind), 4);
    }

    [Fact]
    public void The_pet_keeps_to_the_half_circle_behind_its_owner_and_follows_it()
    {
        data.SetIdEquipSkin(TypeEquipment.PET, 0);
        var player = room.Hider(Vector3.Zero, Role.Hider | Role.Manual);
        player.InitPet();
        var pet = player.petController;
        for (int i = 0; i < 40; i++)
        {
            // Going past the delay lets the pet pick a new offset; the call with 0 then reads the
            // one in force, so the loop checks many offsets.
            pet.GetOffsetPositionTowardOwner(pet.offsetTimeDelay + 0.01f);
            var v = pet.GetOffsetPositionTowardOwner(0f);
            // With the length equal to the radius, the dot product below is radius times the
            // cosine, so the 0.06 limit allows about 3.4 degrees past the owner's side line.
            Assert.Equal(pet.radiusBehindOwner, v.Length(), 3);
            // Behind: never in front of the owner (who faces +z).
            Assert.True(Vector3.Dot(v, player.Transform.Forward) <= 0.06f * pet.radiusBehindOwner, $"offset {v} is in front");
        }
        player.Transform.Position = new Vector3(8, 0, 0);
        room.Seconds(4f);
        Assert.InRange(Vector3.Distance(pet.Transform.Position, player.Transform.Position), 0f, pet.radiusBehindOwner + 0.6f);
    }

    [Fact]
    public void The_pet_turns_at_most_ten_degrees_a_frame()
    {
        data.SetIdEquipSkin(TypeEquipment.PET, 1);
        var player = room.Hider(Vector3.Zero, Role.Hider | Role.Manual);
        player.InitPet();
        var pet = player.petController;
        player.Transform.Position = new Vector3(-10, 0, -10);
        float last = pet.Transform.LocalEulerAngles.Y;
        for (int i = 0; i < 30; i++)
        {
            room.World.Tick(1f / 60f);
            float now = pet.Transform.LocalEulerAngles.Y;
            // Wraps the difference into -180 to 180 before taking its size: from 350 to 5 gives
            // -345, then 195, then 15 degrees instead of 345.
            float delta = MathF.Abs(((now - last) % 360f + 540f) % 360f - 180f);
            Assert.True(delta <= PetController.MAX_TURN_DEGREES + 0.01f, $"turned {delta} degrees in a frame");
            last = now;
        }
    }

    [Fact]
    public void InitPet_follows_the_equipped_pet()
    {
        data.SetIdEquipSkin(TypeEquipment.PET, 3);
        var player = room.Hider(Vector3.Zero, Role.Hider | Role.Manual);
        player.InitPet();
        var first = player.petController;
        Assert.Equal(3, first.Id);
        Assert.True(first.GameObject.ActiveSelf);
        // The equipped id has not changed, so the same pet object must survive; only a different
        // id destroys it.
        player.InitPet();
        Assert.Same(first, player.petController);
        data.SetIdEquipSkin(TypeEquipment.PET, 5);
        player.InitPet();
        Assert.True(first.IsDestroyed);
        Assert.Equal(5, player.petController.Id);
        data.SetIdEquipSkin(TypeEquipment.PET, -1);
        player.InitPet();
        Assert.Null(player.petController);
    }
}
