using System.Numerics;
using Korvandite.Battle.AI;
using Korvandite.Data.Records;
using Korvandite.Engine.Behaviour;
using Korvandite.Engine.Timing;
using Korvandite.Flow;

namespace Korvandite.Battle.Super;

/// <summary>
/// A super weapon that can be steered: the player's with the stick while it is out (the tank holds still, unless the
/// weapon cannot move at all), a computer tank's by the weapon's own behaviour tree. It moves on the arena's floor,
/// sliding along walls, so whatever stands where it ends stands on open ground.
/// </summary>
public class MoveSWeapon : SuperWeapon
{
    public bool isMove;
    public Vector3 moveVector;
    public float speed;
    public bool isAI;

    protected BehaviourTree tree = null!;

    private readonly Action _update;
    private readonly Action<Vector3> _move;
    private readonly FollowHelper _cameraFollow;
    private Action<Vector3>? _ownerStick;
    private bool _steersStick;
    private bool _isOut;

    public MoveSWeapon()
    {
        _update = update;
        _move = move;
        _cameraFollow = cameraFollowHelper;
    }

    /// <summary>The weapon is launched and not yet closed.</summary>
    public bool isOut => _isOut;

    /// <summary>Every kind is launched as it is placed at its owner.</summary>
    public override void init(Vector3 position, Control control, DSuper dSuper)
    {
        base.init(position, control, dSuper);
        launch();
    }

    public override void launch()
    {
        var owner = control!;
        isAI = !owner.isPlayer || ControlManage.autoplay;
        speed = dSuper!.rSpeed;
        if (owner.isPlayer)
        {
            UpdateManage.Ins!.Fixed.Add(_update);
            // The camera watches the player's weapon while it is out, not the tank.
            ControlCamera.FollowTarget.Insert(0, _cameraFollow);
        }
        if (isAI)
        {
            tree.Play();
        }
        else if (dSuper.rSpeed > 0f || dSuper.aSpeed > 0f)
        {
            TakeStick(owner);
        }
        _isOut = true;
        base.launch();
    }

    public override void close()
    {
        if (!_isOut)
        {
            return;
        }
        _isOut = false;
        tree.Stop();
        UpdateManage.Ins?.Fixed.Remove(_update);
        ControlCamera.FollowTarget.Remove(_cameraFollow);
        if (_steersStick)
        {
            GiveStickBack();
        }
        isMove = false;
        base.close();
    }

    /// <summary>The player's weapon, each physics step: on along the stick's direction.</summary>
    public void update()
    {
        if (isMove)
        {
            MoveOnFloor(transform.localPosition + moveVector * (speed * Time.fixedDeltaTime));
        }
    }

    /// <summary>The camera follows the weapon at its speed, and no callback after this one.</summary>
    public Vector3 cameraFollowHelper(out bool isBreak, out float speed)
    {
        isBreak = true;
        speed = this.speed;
        return transform.position;
    }

    /// <summary>The stick moved: the weapon heads that way, or stops when it is let go.</summary>
    public void move(Vector3 vector)
    {
        isMove = vector != Vector3.Zero;
        if (isMove)
        {
            moveVector = new Vector3(vector.X, 0f, vector.Y);
        }
    }

    /// <summary>The tree's steering, once a frame: a frame's travel straight towards <paramref name="pos"/>.</summary>
    public virtual void aiMove(Vector3 pos)
    {
        var d = pos - transform.localPosition;
        d.Y = 0f;
        var length = d.Length();
        if (length > 1e-4f)
        {
            MoveOnFloor(transform.localPosition + d * (MathF.Min(speed * Time.deltaTime, length) / length));
        }
    }

    public override void onPutPool()
    {
        isMove = false;
        moveVector = Vector3.Zero;
        base.onPutPool();
    }

    protected override void Awake()
    {
        tree = GetComponent<BehaviourTree>() ?? gameObject.AddComponent<BehaviourTree>();
        BehaviourTasks.Assign(tree, BehaviourTasks.SuperWeaponTree);
        tree.Variable<SharedMoveSWeapon>(BehaviourTasks.SuperWeaponVariable).Value = this;
    }

    /// <summary>Moves to <paramref name="target"/> if it is open floor; against a wall it slides along it.</summary>
    protected void MoveOnFloor(Vector3 target)
    {
        var at = transform.localPosition;
        target.Y = at.Y;
        if (NavTools.Ins.mesh is not { } mesh || mesh.Contains(target))
        {
            transform.localPosition = target;
        }
        else if (mesh.Contains(target with { Z = at.Z }))
        {
            transform.localPosition = target with { Z = at.Z };
        }
        else if (mesh.Contains(target with { X = at.X }))
        {
            transform.localPosition = target with { X = at.X };
        }
    }

    /// <summary>While the weapon is out the stick steers it, and the owner's tank stands.</summary>
    private void TakeStick(Control owner)
    {
        _ownerStick = JoyStick.OnMove;
        (owner as ControlPlayer)?.OnJoyStickMove(Vector3.Zero);
        JoyStick.OnMove = _move;
        _steersStick = true;
    }

    /// <summary>The stick goes back to the tank, unless the tank has left the battle (its controller let go of it).</summary>
    private void GiveStickBack()
    {
        JoyStick.OnMove = ownerInBattle ? _ownerStick : null;
        _ownerStick = null;
        _steersStick = false;
    }
}
