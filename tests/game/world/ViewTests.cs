using System.Numerics;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Game;

namespace Stillshot.Tests.Game.World;

/// <summary>The arena view, its counters and the decor, built with a map.</summary>
public sealed class ViewTests : IDisposable
{
    private readonly ArenaFixture a = new();

    public void Dispose() => a.Dispose();

    private LevelMapData Open() => Maps.Draw(". . . . .\n. . . . .\n. . P . .");

    [Theory]
    [InlineData(3, "4")]
    [InlineData(10, "")]
    public void Counters_show_the_next_maps_number_and_nothing_past_the_last_not_even_their_board(int level, string shown)
    {
        GameCore.battle.world.SetLevel(level);
        var map = a.Build(Open());
        var counter = map.mapViewComponent!.top_ViewTransform.entity.GetComponentInChildren<MapIndexCounter>()!;
        Assert.Equal(shown, counter.label!.text);
        Assert.Equal(shown != "", counter.board!.enabled);
    }

    [Fact]
    public void Wider_borders_widen_every_part_of_the_view_and_the_camera_alike()
    {
        var narrow = a.Build(Open()).mapViewComponent!;
        var before = (narrow.arena!.size.X, narrow.top!.size.X, narrow.bottom!.size.X);
        Assert.Equal((7f, 7f, 7f), before);
        // The border reaches LevelBottomLength before the near edge and ends at the far one.
        Assert.Equal(-a.set.LevelBottomLength, narrow.arena.transform.localPosition.Z - narrow.arena.size.Y / 2f, 4);
        Assert.Equal(3f, narrow.arena.transform.localPosition.Z + narrow.arena.size.Y / 2f, 4);

        a.set.LevelBordersSprite!.border = new Vector4(128f, 0f, 128f, 0f);
        var wide = a.Build(Open()).mapViewComponent!;
        Assert.Equal((9f, 9f, 9f), (wide.arena!.size.X, wide.top!.size.X, wide.bottom!.size.X));
        GameCore.ui.camera.CameraWidth = 5;
        var cam = GameCore.ui.camera.cameraController!;
        Assert.Equal(9f / (2f * GameCore.ui.camera.camRef!.aspect), cam.mapViewSize, 4);
    }

    [Fact]
    public void Decor_pieces_stand_in_their_view_part_and_leave_for_the_pool_before_the_next_map()
    {
        var piece = Entity.CreateTemplate("Shell");
        piece.AddComponent<DefaultMapDecor>();
        piece.AddComponent<SpriteRenderer>();
        var plain = Entity.CreateTemplate("Pebble");
        a.set.MapDecor =
        [
            new MapDecorConfig { place = MapViewPart.Bottom, position = new Vector3(1f, -2f, 0f), decor = piece },
            new MapDecorConfig { place = MapViewPart.Middle, decor = plain },
        ];
        var map = a.Build(Open());
        var placed = a.holder.Find("Decor")!.GetChild(0);
        var bottom = map.mapViewComponent!.bot_ViewTransform;
        Assert.Equal(bottom.TransformPoint(new Vector3(1f, -2f, 0f)), placed.position, new Vector3Comparer(1e-4f));
        Assert.Equal(1, GameCore.utils.objects.ParkedCount("Pebble"));

        GameCore.events.Trigger(new GameEvents.Map.BeforeMapRebuild());
        Assert.Equal(1, GameCore.utils.objects.ParkedCount("Shell"));
        a.set.MapDecor = [];
        a.f.Frames();
        a.Build(Open());
        a.f.Frames();
        Assert.Null(a.holder.Find("Decor"));
    }

    [Fact]
    public void The_map_record_starts_afresh_on_each_map_but_keeps_how_the_last_revival_was_paid()
    {
        var record = GameCore.battle.map;
        record.ChangeMap(Open(), a.set);
        Assert.Equal(0, record.MapTime);
        GameCore.events.Trigger(new GameEvents.Player.Ressurected { type = PlayerRessurectionType.ByGems });
        GameCore.events.Trigger(new GameEvents.Player.BuyFromTrader { price = 120, itemName = "Rage" });
        Assert.True(record.PlayerHasBeenRessurected && record.PlayerHasPayed);

        record.ChangeMap(Open(), a.set);
        GameCore.events.Trigger(new GameEvents.Player.BuyFromTrader { price = 50, itemName = "Heal" });
        Assert.False(record.PlayerHasBeenRessurected);
        Assert.Equal((PlayerRessurectionType.ByGems, 50, "Heal"), (record.PlayerRessurectedBy, record.PlayerPayedPrice, record.PlayerBuyedItem));
        a.f.game.Clock.Advance(TimeSpan.FromSeconds(3));
        Assert.Equal(3, record.MapTime);
    }
}
