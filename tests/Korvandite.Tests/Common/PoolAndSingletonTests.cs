/*
 * Checks the queues of OBJPool and the two singleton bases, MBSingleton and AttachSingleton. Plain
 * items are tested on a pool of their own, while the component tests first create a headless world
 * for their objects to live in. That world and the singletons are static state, so the class runs
 * in the GlobalTables collection.
 */
using Korvandite.Common;
using Korvandite.Engine.Core;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Timing;
using Korvandite.Tests.Data;

namespace Korvandite.Tests.Common;

[Collection(nameof(GlobalTables))]
public sealed class PoolAndSingletonTests
{
    private const string Sign = "Bullet_15";

    [Fact]
    public void AFirstGetBuildsFromTheModelTextAndRegistersAnEmptyQueue()
    {
        var pool = new OBJPool();
        var asked = new List<string>();

        var item = pool.get<Item>(Sign, p => { asked.Add(p); return new Item(); }, "15");
        // With an empty model text the factory is given the sign instead, which is why "Props_4"
        // is expected in the list.
        var bySign = pool.get<Item>("Props_4", p => { asked.Add(p); return new Item(); }, "");

        Assert.NotNull(item);
        Assert.NotNull(bySign);
        Assert.Equal(["15", "Props_4"], asked);
        // An item handed out is not counted; the queue holds only what has been put back.
        Assert.Equal(0, pool.getNum(Sign));
    }

    [Fact]
    public void ItemsComeBackOldestFirstThenNewOnesAreMade()
    {
        var pool = new OBJPool();
        // With no sign the queue is keyed by the type's full name, as getNum below shows, and with
        // no factory the pool makes the item itself.
        var first = pool.get<Item>(null, null)!;
        var second = pool.get<Item>(null, null)!;
        pool.Put(first);
        pool.Put(second);

        Assert.Equal(2, pool.getNum(typeof(Item).FullName!));
        Assert.Same(first, pool.get<Item>(null, null));
        Assert.Same(second, pool.get<Item>(null, null));
        var third = pool.get<Item>(null, null);
        Assert.NotSame(first, third);
        Assert.NotSame(second, third);
        // Only onPutPool sets this flag, so Put must have called it.
        Assert.True(first.reset);
    }

    [Fact]
    public void ParkedComponentsWaitInactiveUnderThePersistentCemetery()
    {
        var world = GameLoop.CreateHeadless(new SteppedClock());
        var pool = OBJPool.Ins;
        var part = pool.get<Part>(Sign, _ => new GameObject(Sign).AddComponent<Part>(), "15")!;

        pool.putMB(Sign, part);

        Assert.False(part.gameObject.activeSelf);
        // The part hangs two levels below the cemetery, with one parent in between.
        Assert.Same(pool.ObjectCemetery, part.transform.parent!.parent);
        Assert.True(part.reset);
        // No factory is given here, so the result has to be the parked part.
        Assert.Same(part, pool.get<Part>(Sign, null, null));
        world.Quit();
    }

    [Fact]
    public void AManagerComponentLivesOnAllManageAndIsNotRebornDuringShutdown()
    {
        var world = GameLoop.CreateHeadless(new SteppedClock());
        var manager = Manager.Ins!;
        Assert.Same(manager, Manager.Ins);
        Assert.Equal(MBSingleton<Manager>.ManagerObjectName, manager.gameObject.name);

        world.Quit();

        Assert.True(Manager.isDestroy);
        // After Quit the getter returns null instead of making a new manager; creating another
        // world lifts that state.
        Assert.Null(Manager.Ins);
        GameLoop.CreateHeadless(new SteppedClock());
        Assert.NotNull(Manager.Ins);
    }

    [Fact]
    public void ASceneSingletonIsAbsentUntilItsSceneBringsIt()
    {
        var world = GameLoop.CreateHeadless(new SteppedClock());
        Assert.Null(SceneThing.Ins);

        var thing = new GameObject("thing").AddComponent<SceneThing>();
        Assert.Same(thing, SceneThing.Ins);

        GameObject.Destroy(thing.gameObject);
        // Destroy takes effect as the frame runs, so Ins is checked only after a full frame.
        world.RunFrame();
        Assert.Null(SceneThing.Ins);
    }

    private sealed class Item : OBJPoolItem
    {
        public bool reset;

        public void onPutPool() => reset = true;
    }

    private sealed class Part : Component, OBJPoolItem
    {
        public bool reset;

        public void onPutPool() => reset = true;
    }

    /// <summary>
    /// Static state of a generic base is separate for each type argument, so this private type
    /// shares its instance with no other singleton.
    /// </summary>
    private sealed class Manager : MBSingleton<Manager>;

    private sealed class SceneThing : AttachSingleton<SceneThing>;
}
