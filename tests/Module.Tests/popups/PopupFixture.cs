/*
 * Puts a preference store and the log capture in place before the host starts the boot scene, so
 * lines logged while booting are captured too, then runs one frame; tests reach the manager
 * through its static instance.
 */
using Platform.Core;
using Platform.Storage;
using TrelvoApp;

namespace Module.Tests.Popups;

/// <summary>A headless host on the module's boot scene, with its popup layer.</summary>
public sealed class PopupFixture : IDisposable
{
    public PopupFixture()
    {
        Preferences.Use(new PreferenceStore(null));
        Log = new LogCapture();
        Host = new HeadlessHost(ModuleScenes.CreateRegistry()).Start(ModuleScenes.Boot);
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }
    public LogCapture Log { get; }
    public PopupManager Manager => PopupManager.Instance!;
    public SceneObject Backdrop => Manager.blurBg!;

    public void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
    }
}
