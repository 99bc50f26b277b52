using Korvandite.Engine.Core;
using Korvandite.Engine.UI;

namespace Korvandite.Screens.Garage;

/// <summary>The open floor of a main window: a drag on it spins the garage's front tank.</summary>
public sealed class TankSpinArea : Component, IDragReceiver
{
    public void OnDragStart(PointerEvent pointer) => UITankManage.Ins.onTouchBegin(pointer);

    public void OnDrag(PointerEvent pointer) => UITankManage.Ins.onTouchMove(pointer);

    public void OnDragEnd(PointerEvent pointer) => UITankManage.Ins.onTouchEnd(pointer);
}
