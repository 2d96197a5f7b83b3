namespace Tarnwick.Desktop.Tests;

/// <summary>A fact that needs Linux's /dev/full, the device on which every write fails for want of space.</summary>
public sealed class DevFullFactAttribute : FactAttribute
{
    public DevFullFactAttribute()
    {
        if (!File.Exists("/dev/full")) Skip = "no /dev/full here to stand in for a full disk";
    }
}
