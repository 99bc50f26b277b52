using System.Numerics;
using Korvandite.Battle;
using Korvandite.Battle.View;
using Korvandite.Engine.Core;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Input;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.Tweening;

namespace Korvandite.Screens.Garage;

/// <summary>
/// Draws the showroom: a dark hall floor, a lit pedestal under each build and each tank from its part models in its
/// coating, as the arena draws it. The camera frames the front build for the main window, or closer and to one
/// side for the equipment window, where only the build being dressed stands: its neighbours would stand cut off at
/// the picture's edges and behind the cards. The floor fills every view the camera takes, so it is the frame's
/// background rather than a mesh: software renderers pay for every pixel a mesh covers, and the floor would cover them all.
/// </summary>
public sealed class ShowroomView : Component
{
    /// <summary>How high the tanks stand on their pedestals.</summary>
    public const float PedestalHeight = 0.28f;

    public const float PedestalRadius = 1.75f;

    public const float FrameSeconds = 0.4f;

    private static readonly Color Floor = new(0.12f, 0.14f, 0.17f);
    private static readonly Color Stone = new(0.22f, 0.25f, 0.29f);
    private static readonly Color Rim = new(0.91f, 0.70f, 0.23f, 0.85f);
    private static readonly Color FrontGlow = new(0.91f, 0.70f, 0.23f, 0.22f);

    /// <summary>
    /// The main window's framing: the front build low in the middle, a little right of the player card, the side
    /// pedestals beside it between the card and the shortcuts, and the one behind in the free column above it.
    /// </summary>
    private static readonly (Vector3 focus, float size) MainFrame = (new Vector3(-0.53f, 0.75f, 1.38f), 3.8f);

    /// <summary>The equipment window's framing: closer, the build on the left beside the cards.</summary>
    private static readonly (Vector3 focus, float size) EquipFrame = (new Vector3(2.35f, -0.25f, 0.4f), 2.6f);

    private static readonly Vector3 EyeOffset = new(0f, 4.5f, -15f);

    private GameLoop? _loop;
    private BattleArt? _art;
    private MeshId _disc;
    private float _equip;
    private bool _equipAlone;

    /// <summary>0 frames the main window, 1 the equipment window.</summary>
    public float equipFraming => _equip;

    /// <summary>Moves the camera to the main window's framing or the equipment window's.</summary>
    public void Frame(bool equip, float seconds = FrameSeconds)
    {
        Tweens.KillById(this);
        // The neighbours go as the equipment window opens over the picture and come back as it leaves.
        _equipAlone = equip;
        var target = equip ? 1f : 0f;
        if (seconds <= 0f)
        {
            _equip = target;
            return;
        }
        Tweens.To(() => _equip, v => _equip = v, target, seconds).SetEase(Ease.InOutQuad).SetId(this);
    }

    /// <summary>What the camera sees for a screen of <paramref name="aspect"/>.</summary>
    public CameraView Camera(float aspect)
    {
        var focus = Vector3.Lerp(MainFrame.focus, EquipFrame.focus, _equip);
        var size = MainFrame.size + (EquipFrame.size - MainFrame.size) * _equip;
        // A narrow screen sees the same width of the hall.
        size *= MathF.Max(1f, 16f / 9f / MathF.Max(aspect, 0.1f));
        return new CameraView(focus + EyeOffset, focus, Vector3.UnitY, size);
    }

    protected override void OnEnable()
    {
        _loop = GameLoop.Current;
        if (_loop is null)
        {
            return;
        }
        _art ??= BattleArt.For(_loop.Renderer);
        if (_disc == default)
        {
            _disc = _loop.Renderer.CreateMesh(Primitives.Cylinder(48));
        }
        _loop.Background = Floor;
        _loop.Render += Draw;
    }

    protected override void OnDisable()
    {
        if (_loop is not null)
        {
            _loop.Render -= Draw;
        }
    }

    /// <summary>The main scene is made afresh after each battle, and the showroom with it: the old one frees its pedestal.</summary>
    protected override void OnDestroy()
    {
        if (_loop is not null && _disc != default)
        {
            _loop.Renderer.ReleaseMesh(_disc);
            _disc = default;
        }
    }

    private void Draw(IRenderer renderer)
    {
        var garage = UITankManage.Ins;
        renderer.BeginWorld(Camera(Screen.height == 0 ? 1f : (float)Screen.width / Screen.height));
        var front = garage.tankSite.GetChild(0).localPosition;
        // The front pedestal and those with a build on them; an empty one further back would read as a missing tank.
        var shown = _equipAlone ? 1 : Math.Max(1, garage.tankCount);
        for (var i = 0; i < shown; i++)
        {
            var at = garage.tankSite.GetChild(i).localPosition;
            // The disc mesh is one unit across.
            renderer.DrawMesh(_disc, Matrix4x4.CreateScale(PedestalRadius * 2f, PedestalHeight, PedestalRadius * 2f) * Matrix4x4.CreateTranslation(at), Material.Of(Stone));
            _art!.DrawRing(renderer, at, PedestalRadius * 0.98f, Rim, PedestalHeight);
            if (at == front)
            {
                _art.DrawRing(renderer, at, PedestalRadius * 1.25f, FrontGlow);
            }
        }
        if (_equipAlone)
        {
            if (garage.tankCount > 0)
            {
                DrawTank(renderer, garage.curShowTank);
            }
        }
        else
        {
            foreach (var tank in garage.tanks)
            {
                DrawTank(renderer, tank);
            }
        }
        renderer.EndWorld();
    }

    private void DrawTank(IRenderer renderer, ActorTank tank)
    {
        if (tank.tcBogie is not { } bogie || tank.tcTurret is not { } turret)
        {
            return;
        }
        var position = tank.transform.position + new Vector3(0f, PedestalHeight + 0.01f, 0f);
        var model = _art!.Tank(tank.aData.bogie.model, tank.aData.turret.model);
        model.Draw(renderer, position, Heading(bogie.transform.forward), Heading(turret.transform.forward), new TankPaint(bogie.color));
    }

    private static float Heading(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
}
