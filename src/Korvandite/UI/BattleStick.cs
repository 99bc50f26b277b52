using System.Numerics;
using Korvandite.Battle;
using Korvandite.Engine.Core;
using Korvandite.Engine.UI;

namespace Korvandite.UI;

/// <summary>
/// Joins the battle window's on-screen stick to the player's tank: every change of the stick's direction goes to
/// <see cref="JoyStick.OnMove"/> (x and y), and the stick answers only while the battle has it active.
/// Lives beside the <see cref="Joystick"/> of the "UI/BattleStick" layout.
/// </summary>
public sealed class BattleStick : Component
{
    public const string TemplatePath = "UI/BattleStick";

    private Joystick? _stick;

    protected override void Awake() => _stick = GetComponent<Joystick>();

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
        }
    }

    private static void Forward(Vector2 direction) => JoyStick.OnMove?.Invoke(new Vector3(direction, 0f));
}
