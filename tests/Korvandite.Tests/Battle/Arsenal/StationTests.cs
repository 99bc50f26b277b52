/*
 * Checks how stations come alight and refill, and how wrecks scatter loose pick-ups. InitProps
 * turns refresh-table ids into stations in allProps, with two rows added here for a dark station
 * and one that draws an unknown id. DropProps is called directly for the scattering rules, and the
 * level-end event must return stations and pick-ups alike.
 */
using System.Numerics;
using Korvandite.Battle.Props;
using Korvandite.Data.Records;
using Korvandite.Flow;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;

namespace Korvandite.Tests.Battle.Arsenal;

[Collection(nameof(GlobalTables))]
public sealed class StationTests : IDisposable
{
    private readonly TestGame _game = new(tables: t =>
    {
        var stations = TestGame.Table<RefreshTable>(t);
        // A site is written as x:z, so this one stands at (3, 0, -5). It starts dark and makes its
        // first offer after 4 s.
        stations.Add(new DRefresh { id = 9901, site = "3:-5", time = 4, props = ["150103:1", "150104:1"], isInit = false, model = 1 });
        // Lit at the start, but its sole entry is 777, which the pick-up table lacks, so each draw
        // fails.
        stations.Add(new DRefresh { id = 9902, site = "-3:5", time = 4, props = ["777:1"], isInit = true, model = 2 });
    });

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Finds a station by its place, which must match SiteOf exactly. Single also fails the test if
    /// two stations share a site.
    /// </summary>
    private static GPropsRefresh Station(int id) =>
        (GPropsRefresh)GPropsManage.Ins.allProps.Single(p => p is GPropsRefresh s && s.transform.localPosition == SiteOf(id));

    private static Vector3 SiteOf(int id) => id == 9901 ? new Vector3(3f, 0f, -5f) : new Vector3(-3f, 0f, 5f);

    [Fact]
    public void AStationLitAtTheStartOffersAPickUpAtItsSiteAtOnce()
    {
        GPropsManage.Ins.InitProps(new DMap { props = [101] });

        var station = Assert.IsType<GPropsRefresh>(Assert.Single(GPropsManage.Ins.allProps));
        Assert.Equal(new Vector3(1f, 0f, -1f), station.transform.position);
        Assert.True(station.isCanPickup);
        Assert.True(station.lightObj!.activeSelf);
        Assert.Equal(station.transform.position, station.curProps!.transform.position);
        Assert.Contains(station.pData!.id, new[] { 150103, 150104, 150110, 150101 });
    }

    [Fact]
    public void ADarkStationOffersItsFirstPickUpAfterItsRefreshTime()
    {
        GPropsManage.Ins.InitProps(new DMap { props = [9901] });
        var station = Station(9901);
        var log = new PlayLog(_game);

        // Ends at 3.95 s, just before the refresh time; the next run reaches 4.05 s.
        log.Run(4f - 0.05f);
        Assert.False(station.isCanPickup);
        Assert.False(station.lightObj!.activeSelf);
        log.Run(0.1f);
        Assert.True(station.isCanPickup);
        Assert.True(station.lightObj.activeSelf);
    }

    [Fact]
    public void AStationDrawingAnIdThePickUpTableLacksStaysDarkReportsItOnceAndTriesAgain()
    {
        // 4343 has no row in the refresh table, so it yields a log line and no station, leaving
        // 9902 alone in allProps.
        GPropsManage.Ins.InitProps(new DMap { props = [9902, 4343] });

        var station = Station(9902);
        // Nine seconds hold the draw at the start and further tries 4 s apart, so a report made on
        // each failure would show up as several lines.
        new PlayLog(_game).Run(9f);

        Assert.Single(GPropsManage.Ins.allProps);
        Assert.False(station.isCanPickup);
        // The space and the semicolon keep digits inside a longer number from matching.
        Assert.Single(_game.Log.ToString().Split('\n'), l => l.Contains(" 777;"));
        Assert.Single(_game.Log.ToString().Split('\n'), l => l.Contains(" 4343;"));
    }

    /// <summary>
    /// Asking for 0 still drops one.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(0, 1)]
    public void AWreckDropsItsPickUpsApartWithinTheRadius(int num, int dropped)
    {
        var wreck = new Vector3(2f, 0f, 3f);

        GPropsManage.DropProps(wreck, 150202, num, 3f);

        var drops = GPropsManage.Ins.allProps.Cast<GPropsPickup>().ToList();
        Assert.Equal(dropped, drops.Count);
        Assert.All(drops, d => Assert.True(d.isCanPickup));
        Assert.All(drops, d => Assert.Equal(150202, d.pData!.id));
        // The height is flattened first, so the radius is measured along the ground.
        Assert.All(drops, d => Assert.InRange(Vector3.Distance(wreck, d.transform.position with { Y = 0f }), 0f, 3f));
        var points = drops.Select(d => d.transform.position).ToList();
        Assert.All(points, p => Assert.All(points.Where(q => q != p), q => Assert.True(Vector3.Distance(p, q) >= GPropsManage.DropSpacing)));
        if (num <= 1)
        {
            // A single pick-up is not scattered; it lies exactly where the wreck is.
            Assert.Equal(wreck, drops[0].transform.position);
        }
    }

    [Fact]
    public void NewWrecksRepairKitsTakeThePlacesOfTheOldestOnceTheGroundHoldsItsShareAndBonusesStay()
    {
        const int repair = 150201;
        GPropsManage.DropProps(new Vector3(-6f, 0f, 0f), repair, 15, 3f);
        GPropsManage.DropProps(new Vector3(0f, 0f, 6f), 150202, 3, 3f);
        // Copied before the second wreck, in list order with the oldest first, because the
        // survivors are compared with it below.
        var first = GPropsManage.Ins.allProps.Where(p => p.pData!.id == repair).ToList();
        GPropsManage.DropProps(new Vector3(6f, 0f, 0f), repair, 15, 3f);

        var kits = GPropsManage.Ins.allProps.Where(p => p.pData!.id == repair).ToList();
        Assert.Equal(GPropsManage.MaxLooseRepairs, kits.Count);
        // The two heaps lie around x = -6 and x = 6 with a radius of 3, so x above 2 picks out the
        // new kits, none of which may be missing.
        Assert.Equal(15, kits.Count(k => k.transform.position.X > 2f));
        // Together 30 kits were dropped, so 30 less the limit go, oldest first. With a limit of
        // 20, for example, the first 10 would vanish and the last 5 of the old heap would remain
        // ahead of the new ones.
        Assert.Equal(first.Skip(15 + 15 - GPropsManage.MaxLooseRepairs), kits.Take(GPropsManage.MaxLooseRepairs - 15));
        Assert.All(kits, k => Assert.True(k.isCanPickup));
        Assert.Equal(3, GPropsManage.Ins.allProps.Count(p => p.pData!.id == 150202));
    }

    [Fact]
    public void TheLevelEndReturnsTheStationsWithTheirPickUpsAndNoneLightsAgain()
    {
        GPropsManage.Ins.InitProps(new DMap { props = [101, 9901] });
        var stations = GPropsManage.Ins.allProps.Cast<GPropsRefresh>().ToList();
        // Station 101 is lit at the start and so already holds a pick-up, while 9901 is still
        // waiting. The end has to cover both states, and the 10 s run afterwards outlasts that
        // wait.
        var offered = stations[0].curProps!;

        GameEvents.onOverLevel!();
        new PlayLog(_game).Run(10f);

        Assert.Empty(GPropsManage.Ins.allProps);
        Assert.All(stations, s => Assert.False(s.gameObject.activeSelf));
        Assert.All(stations, s => Assert.Null(s.curProps));
        Assert.False(offered.gameObject.activeSelf);
        Assert.Null(offered.props);
    }
}
