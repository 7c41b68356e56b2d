namespace Inkblade.Engine;

/// <summary>Shakes the device (a gamepad's rumble on the desktop).</summary>
public interface IDeviceVibration
{
    void Vibrate();
}
