using System.Numerics;
using Korvandite.Battle;
using Korvandite.Engine.Core;
using Korvandite.Engine.UI;
using Korvandite.UI.Settings;

namespace Korvandite.UI;

/// <summary>
/// Joins the on-screen stick of the UI root ("Canvas/BattleStick") to the player's tank: every change of the stick's
/// direction goes to <see cref="JoyStick.OnMove"/> (x and y), and the stick answers, and takes presses on its part
/// of the screen, only while the battle has it active.
/// </summary>
public sealed class BattleStick : Component
{
    public const string Path = "Canvas/BattleStick";

    private Joystick? _stick;
    private Graphic? _area;

    protected override void Awake()
    {
        _stick = GetComponent<Joystick>();
        _area = GetComponent<Graphic>();
    }

    protected override void OnEnable()
    {
        if (_stick is not null)
        {
            _stick.onMove += Forward;
        }
    }

    protected override void OnDisable()
    {
        if (_stick is not null)
        {
            _stick.onMove -= Forward;
        }
    }

    protected override void Update()
    {
        if (_stick is not null)
        {
            _stick.isActive = JoyStick.isActive;
            PlayerSettings.DriveWith(_stick);
        }
        if (_area is not null)
        {
            _area.raycastTarget = JoyStick.isActive;
        }
    }

    private static void Forward(Vector2 direction) => JoyStick.OnMove?.Invoke(new Vector3(direction, 0f));
}
