using Platform.Core;

namespace TrelvoApp;

/// <summary>Scene 0: the image cache with the shoe art, the host bridge, the user data store, the start-up object template and the popups.</summary>
public static class BootScene
{
    public const string StartUpTag = "Bootstrap";

    public static void Build()
    {
        var settings = ModuleSettings.Current;
        Sounds.PrepareInBackground();
        ResourceManager.CreateSceneCopy();

        var bridge = new SceneObject(settings.bridgeObjectName).AddComponent<MessageManager>();
        bridge.bootstrapObj = CreateStartUpTemplate();
        bridge.jsonTest = settings.testStartMessage;

        new SceneObject("UserDataManager").AddComponent<UserDataManager>();

        PopupLayer.Build();
    }

    /// <summary>The start-up object copied once per process: the boot keeper, found by its tag.</summary>
    public static SceneObject CreateStartUpTemplate()
    {
        var template = SceneObject.Template("Bootstrap");
        template.Tag = StartUpTag;
        template.AddComponent<ARController>();
        TrackingSetup.AddToStartUpTemplate(template);
        return template;
    }
}
