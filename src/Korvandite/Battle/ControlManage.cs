using System.Numerics;
using Korvandite.Battle.Maps;
using Korvandite.Battle.Weapons;
using Korvandite.Common;
using Korvandite.Data;
using Korvandite.Data.Constants;
using Korvandite.Data.Records;
using Korvandite.Engine.Behaviour;
using Korvandite.Engine.Core;
using Korvandite.Engine.Physics;
using Korvandite.Engine.Timers;
using Korvandite.Engine.Timing;
using Korvandite.Flow;
using Korvandite.Profile;

namespace Korvandite.Battle;

/// <summary>
/// The battle manager: it turns the participants of a level start into tanks with their controllers, ticks every
/// live controller each physics step, takes tanks out for good and decides the last-tank endings, and answers the
/// targeting queries. <see cref="allControl"/> keeps spawn order, which settles every tie.
/// </summary>
public sealed class ControlManage : Singleton<ControlManage>
{
    public const string TankRootName = "TankRoot";

    /// <summary>Height of the sight line between two tanks above the ground.</summary>
    public const float SightHeight = 0.6f;

    /// <summary>Every tank still in the battle, in spawn order.</summary>
    public readonly List<Control> allControl = [];

    /// <summary>Spawn points not yet handed out.</summary>
    public readonly List<Vector3> brothList = [];

    private readonly Action _fixedStep;

    /// <summary>The candidates of a <see cref="findNearest"/> in spawn order; grown once to the battle's tank count.</summary>
    private Candidate[] _nearest = new Candidate[16];
    private readonly ControlCamera mCameraControl = new() { mm = 0.15f };

    /// <summary>The physics of the arena being played; the map scene provides it.</summary>
    public PhysicsWorld? physics { get; set; }

    /// <summary>The arena being played.</summary>
    public MapScene? arena { get; set; }
    private readonly SceneRoot mTankRoot = new(TankRootName);
    private bool mIsStop;

    public ControlManage() => _fixedStep = fixedStep;

    /// <summary>The battle camera, stepped after the controllers.</summary>
    public ControlCamera camera => mCameraControl;

    /// <summary>The computer drives the player's tank too (the autoplay of tests, tools and demos).</summary>
    public static bool autoplay { get; set; }

    public Transform tankRoot => mTankRoot.transform;

    /// <summary>
    /// The battle is paused or over. Stopping halts every tank, freezes the trees and cancels every pending timed
    /// callback, pending revives included, so nothing comes back after the end.
    /// </summary>
    public bool isStop
    {
        get => mIsStop;
        set
        {
            mIsStop = value;
            if (!value)
            {
                BehaviourTree.Ticking = BehaviourTicking.EveryFrame;
                JoyStick.isActive = true;
                return;
            }
            foreach (var control in allControl)
            {
                if (control.isCanSelected)
                {
                    control.Stop();
                }
            }
            BehaviourTree.Ticking = BehaviourTicking.Manual;
            JoyStick.isActive = false;
            GameTimers.CancelAll();
            SoundManage.Ins?.StopEffect(SoundName.Revive);
        }
    }

    protected override void Init() => GameEvents.onOverLevel += clear;

    /// <summary>Starts a battle: the map's spawn points on the nav mesh's height, then a tank and a controller per participant.</summary>
    public void InitActor(ActorData[] actors, DMap map)
    {
        clear();
        var y = NavTools.Ins.randomPoint().Y;
        brothList.Clear();
        foreach (var text in map.broth)
        {
            var point = Utils.StringToVector3(text);
            point.Y = y;
            brothList.Add(point);
        }
        mCameraControl.init(map.camera[0], map.camera[1], map.camera[2], map.camera[3]);
        Emitter.NewBattle();
        addActor(actors);
        mCameraControl.updateView();
        UpdateManage.Ins!.Fixed.Add(_fixedStep);
    }

    /// <summary>One spawn point each, in list order; participants beyond the spawn points stay out of the battle.</summary>
    public void addActor(ActorData[] actors)
    {
        var playerId = UserData.Ins!.id;
        foreach (var actor in actors)
        {
            if (brothList.Count == 0)
            {
                // No spawn point left: the participant stays out of this battle and out of its standings.
                RankingManage.Ins.RemoveById(actor.id);
                OBJPool.Ins.Put(actor);
                continue;
            }
            actor.broth = brothList[0];
            brothList.RemoveAt(0);
            var tank = createTank(tankRoot, actor);
            createControl(tank, actor.id == playerId);
        }
    }

    /// <summary>Effects one tank may carry at once, room for which its node keeps.</summary>
    public const int EffectsOnATank = 16;

    /// <summary>A tank for <paramref name="actorData"/> under <paramref name="root"/>; one without <paramref name="isCollider"/> has no body (the garage's).</summary>
    public ActorTank createTank(Transform root, ActorData actorData, bool isCollider = true)
    {
        var tank = OBJPool.Ins.get<ActorTank>(GameConfig.OBP_TANK_SIGN, BattleTemplates.CreateTank, null)!;
        tank.isCollider = isCollider;
        tank.name = actorData.name;
        tank.transform.SetParent(root, false);
        tank.transform.localPosition = actorData.broth;
        tank.gameObject.SetActive(true);
        tank.init(actorData);
        // The effects played on a tank (shields, burns, pick-up flashes) ride on it as children.
        tank.transform.ReserveChildren(EffectsOnATank);
        return tank;
    }

    public Control createControl(ActorTank tank, bool isPlay)
    {
        Control control = isPlay && !autoplay
            ? OBJPool.Ins.get<ControlPlayer>(null, null)!
            : OBJPool.Ins.get<ControlAI>(null, null)!;
        allControl.Add(control);
        control.init(tank);
        tank.hide = false;
        return control;
    }

    /// <summary>
    /// The physics-step tick: the agents learn where the last step left their bodies, every live controller aims,
    /// fires and steers in spawn order, then the crowd moves the agents and the bodies are driven after them, and
    /// the camera follows.
    /// </summary>
    public void fixedStep()
    {
        if (mIsStop)
        {
            return;
        }
        var nav = NavTools.Ins;
        foreach (var control in allControl)
        {
            control.tank.SyncAfterPhysics(arena, nav);
        }
        // Index loop: a step can take a tank out (a kill reaching the target) or end the battle.
        for (var i = 0; i < allControl.Count; i++)
        {
            var control = allControl[i];
            if (control.isCanSelected)
            {
                control.step();
            }
        }
        if (mIsStop)
        {
            return;
        }
        nav.crowd.Step(Time.FixedStep);
        foreach (var control in allControl)
        {
            control.tank.FollowAgent();
        }
        mCameraControl.updateView();
    }

    /// <summary>Takes a tank out of the battle for good, then applies the last-tank rules of the level's kind.</summary>
    public void romeControl(Control control)
    {
        var id = control.id;
        if (!allControl.Remove(control))
        {
            return;
        }
        control.putPool();
        RankingManage.Ins.RemoveById(id);
        switch (Main.currentLevel?.type)
        {
            case LevelType.ATTRITION:
                if (allControl.Count == 2)
                {
                    Main.isFinal = true;
                }
                GameEvents.onTankOut?.Invoke(allControl.Count);
                if (allControl.Count == 1)
                {
                    Tools.OverLevel(false);
                }
                break;
            case LevelType.BABEL:
                if (allControl.Count == 1 && allControl[0].isPlayer)
                {
                    Tools.OverLevel(true);
                }
                break;
        }
    }

    /// <summary>Every controller back to the pool with its tank, flying bullets too; the tick stops.</summary>
    public void clear()
    {
        UpdateManage.Ins?.Fixed.Remove(_fixedStep);
        foreach (var control in allControl)
        {
            control.putPool();
        }
        allControl.Clear();
        Bullet.ReturnAll();
    }

    public Control? findControlById(int id)
    {
        foreach (var control in allControl)
        {
            if (control.id == id)
            {
                return control;
            }
        }
        return null;
    }

    public Control? findControlByName(string name)
    {
        foreach (var control in allControl)
        {
            if (control.name == name)
            {
                return control;
            }
        }
        return null;
    }

    /// <summary>
    /// The nearest selectable tank of another team strictly within <paramref name="maxDis"/>; of equally near ones the
    /// earliest spawned. With <paramref name="isEliminate"/> a tank behind a wall does not count.
    /// </summary>
    public Control? findNearest(Control selfAc, float maxDis, bool isEliminate, FindType findType)
    {
        // PERF: candidates are tried nearest first (spawn order among equals), so the sight line is cast only until
        // a tank is seen instead of at every nearer one met in spawn order; each try picks the nearest left.
        var count = 0;
        var limit = maxDis * maxDis;
        var group = selfAc.groupId;
        var self = selfAc.lPosition;
        if (_nearest.Length < allControl.Count)
        {
            _nearest = new Candidate[allControl.Count * 2];
        }
        for (var i = 0; i < allControl.Count; i++)
        {
            // The cheap tests first: most tanks are out of reach.
            var c = allControl[i];
            if (c == selfAc || !c.haveTank || c.groupId == group)
            {
                continue;
            }
            var d = c.lPosition - self;
            d.Y = 0f;
            var dSq = d.LengthSquared();
            if (dSq < limit && c.isCanSelected && Matches(c, findType))
            {
                _nearest[count++] = new Candidate(i, d, dSq);
            }
        }
        for (; count > 0; count--)
        {
            var at = 0;
            for (var i = 1; i < count; i++)
            {
                if (_nearest[i].dSq < _nearest[at].dSq)
                {
                    at = i;
                }
            }
            var (index, d, dSq) = _nearest[at];
            // The sight line reaches the candidate only: a wall behind it does not hide it.
            if (!isEliminate || !Utils.Raycast(new Vector3(self.X, SightHeight, self.Z), d, MathF.Sqrt(dSq), GameConfig.TankAndWall))
            {
                return allControl[index];
            }
            // The candidates after it move up one, keeping spawn order among the ones left.
            Array.Copy(_nearest, at + 1, _nearest, at, count - at - 1);
        }
        return null;
    }

    /// <summary>Tanks of other teams of the kind asked for within <paramref name="maxDis"/>, hidden or dead ones still in the battle included.</summary>
    public int findCount(Control selfAc, float maxDis, FindType findType)
    {
        var count = 0;
        var limit = maxDis * maxDis;
        var group = selfAc.groupId;
        var self = selfAc.lPosition;
        foreach (var c in allControl)
        {
            if (c.groupId == group || !Matches(c, findType))
            {
                continue;
            }
            var d = c.lPosition - self;
            d.Y = 0f;
            if (d.LengthSquared() < limit)
            {
                count++;
            }
        }
        return count;
    }

    private static bool Matches(Control c, FindType findType) => findType switch
    {
        FindType.AI => !c.isPlayer,
        FindType.Player => c.isPlayer,
        _ => true,
    };

    /// <summary>A tank in reach of a <see cref="findNearest"/>: its place in <see cref="allControl"/>, the way to it and its square.</summary>
    private readonly record struct Candidate(int index, Vector3 d, float dSq);
}
