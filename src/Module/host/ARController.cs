using Platform.Core;

namespace TrelvoApp;

/// <summary>The boot keeper: keeps the start-up object alive across scene loads, one per process.</summary>
public class ARController : Component
{
    public static ARController? instance;

    static ARController() => Engine.StaticReset += () => instance = null;

    protected override void OnCreate()
    {
        if (!instance.IsAlive())
        {
            Log.Info("===inniy ARController");
            instance = this;
            SceneObject.KeepAcrossSceneLoads();
            return;
        }
        Log.Info("===Destroy boot because existed!");
        SceneObject.Destroy(SceneObject);
    }
}
