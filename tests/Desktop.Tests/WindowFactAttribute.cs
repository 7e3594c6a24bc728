namespace Brindlecrest.Desktop.Tests;

/// <summary>A test that needs the real window: reported Skipped, with the reason, where no display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (GameProcess.NoDisplayReason is string reason) Skip = reason;
    }
}

/// <summary>A window test that drives the real keyboard and mouse of a virtual display with xdotool.</summary>
public sealed class DeviceFactAttribute : FactAttribute
{
    public DeviceFactAttribute()
    {
        if (GameSession.NoDeviceReason is string reason) Skip = reason;
    }
}
