namespace Platform.Device;

/// <summary>The kind of machine the program runs on; module code keeps phone-only steps behind <see cref="Android"/>.</summary>
public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Android,
}
