using Platform.Core;
using Platform.Hosting;
using Platform.Json;

namespace TrelvoApp;

/// <summary>
/// The host bridge: takes the host's start message, hands the parsed start record to the user data store,
/// creates the start-up object once per process, and sends the close message to the host.
/// </summary>
public class MessageManager : Component
{
    private static readonly EngineLocal<MessageManager?> Registered = new((MessageManager?)null);
    private static readonly EngineLocal<int> OpenCount = new(0);

    /// <summary>The registered bridge of the running engine.</summary>
    public static MessageManager? instance
    {
        get => Registered.Value;
        set => Registered.Value = value;
    }

    /// <summary>Start messages taken by the running engine.</summary>
    public static int intOpenCount
    {
        get => OpenCount.Value;
        set => OpenCount.Value = value;
    }

    public GameInfoData currentGameInfoData = new();

    /// <summary>Template of the start-up object (camera and tracker start-up, boot keeper).</summary>
    public SceneObject? bootstrapObj;

    /// <summary>Optional start message for running without a host.</summary>
    public string jsonTest = "";

    private string? currentJsonDataGame;

    protected override void OnCreate()
    {
        if (instance.IsAlive())
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        instance = this;
        currentGameInfoData = new GameInfoData { apiData = new APIData(), gameConfig = new gameConfig() };
        if (!string.IsNullOrEmpty(jsonTest))
        {
            if (TryParse(jsonTest, "test start message") is { } test) currentGameInfoData = test;
        }
        if (intOpenCount == 0) ScheduleCall(nameof(InitBoostrap), 2.0f);
        SceneObject.KeepAcrossSceneLoads();
    }

    /// <summary>The host's entry point, called by method name on the bridge's object.</summary>
    public void InitGameData(string jsonData)
    {
        currentJsonDataGame = jsonData;
        intOpenCount += 1;
        ScheduleCall(nameof(InitGame), 2.5f);
    }

    private void InitBoostrap()
    {
        Log.Info("====  add bootstrapObj");
        if (bootstrapObj is null)
        {
            Log.Error("No start-up object template is set on the host bridge.");
            return;
        }
        SceneObject.Copy(bootstrapObj);
    }

    private void InitGame()
    {
        if (TryParse(currentJsonDataGame, "start message") is not { } record) return;
        currentGameInfoData = record;
        if (UserDataManager.Instance.IsAlive()) UserDataManager.Instance.InitGameData(record);
        else Log.Error("No user data store to take the start record.");
    }

    /// <summary>Closes the module: back to the boot scene, and the host hears "CLOSE_GAME" a second later.</summary>
    public void SendCloseGameMessage()
    {
        Scenes.Load(0);
        ScheduleCall(nameof(OnCloseMessage), 1.0f);
    }

    private void OnCloseMessage() => CallHost("CLOSE_GAME");

    /// <summary>Sends any text to the host.</summary>
    public void SendMessageToRN(string message)
    {
        Log.Info("SEND MESSAGE:" + message + " to React Native");
        CallHost(message);
    }

    // On the phone this was the Android bridge; on the desktop the attached host channel takes its place.
    private static void CallHost(string message)
    {
        if (HostChannel.Current is not { } channel) return;
        channel.CallStatic(ModuleSettings.Current.hostViewManagerClass, "sendMessageToMobileApp", message);
    }

    /// <summary>Reads a start message; a text that does not read is logged (without its content) and gives none.</summary>
    private static GameInfoData? TryParse(string? json, string what)
    {
        try
        {
            return JsonReader.Read<GameInfoData>(json ?? "");
        }
        catch (JsonReadException e)
        {
            Log.Error($"The {what} was not read: {e.Message}");
            return null;
        }
    }
}
