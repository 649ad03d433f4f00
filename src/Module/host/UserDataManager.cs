/*
 * Takes the start record that the host bridge has parsed and turns it into a running game.
 * InitGameData passes the server addresses and credentials to the network client, keeps the shoe
 * and tuning, then loads the chosen game's scene. The registered store outlives scene loads, so
 * game components such as PointScoreManager read their tuning from it through Instance.
 */
using System.Globalization;
using Platform.Core;
using Platform.Json;

namespace TrelvoApp;

/// <summary>The user data store: takes over a start record, configures the backend client and loads the game.</summary>
public class UserDataManager : Component
{
    private static readonly EngineLocal<UserDataManager?> Registered = new((UserDataManager?)null);
    private static readonly EngineLocal<bool> Flipped = new(false);

    /// <summary>The registered store of the running engine.</summary>
    public static UserDataManager? Instance
    {
        get => Registered.Value;
        set => Registered.Value = value;
    }

    public static bool isFlipped
    {
        get => Flipped.Value;
        set => Flipped.Value = value;
    }

    /// <summary>
    /// PointScoreManager.InitGameRule takes the host tuning only while this is true.
    /// </summary>
    public bool IsLogin = true;
    public ShoeBase currentShoe = new();
    public EGameType gameType;
    public gameConfig gameConfig = new();

    protected override void OnCreate()
    {
        currentShoe = new ShoeBase();
        if (!Instance.IsAlive())
        {
            Instance = this;
            SceneObject.KeepAcrossSceneLoads();
            return;
        }
        SceneObject.Destroy(SceneObject);
        Log.Info("===Already init data");
    }

    public void InitGameData(GameInfoData gameInfoData)
    {
        Log.Info("=====InitGameData======");
        // Written before WithDefaults, which fills null members of the record's own gameConfig in
        // place, so the logged text shows them as they arrived.
        var json = JsonWriter.WriteRecord(gameInfoData, nameof(APIData.accessToken), nameof(APIData.sharedSecret));
        Log.Info("==== convert data complete =====");
        // The client is set up before the scene loads, so the game starts with this record's
        // addresses and token.
        SetAPIData(gameInfoData.apiData ?? new APIData());
        currentShoe.shoeId = gameInfoData.shoeId;
        currentShoe.@class = gameInfoData.shoeClass;
        currentShoe.image = gameInfoData.shoeImage;
        gameConfig = (gameInfoData.gameConfig ?? new gameConfig()).WithDefaults();
        Log.Info(LogExcerpt.Of(json));
        IsLogin = true;

        if (TryReadGameType(gameInfoData.EGameType, out var game))
        {
            // The enum value doubles as the scene number: FIT_THE_SHAPE loads scene 2.
            Scenes.Load((int)game);
            return;
        }
        Log.Error("Not found scene with name:" + LogExcerpt.Of(gameInfoData.EGameType));
        // With no game to show, the bridge returns to scene 0 and sends CLOSE_GAME a second later.
        if (MessageManager.instance.IsAlive()) MessageManager.instance.SendCloseGameMessage();
    }

    public void SetAPIData(APIData apiData)
    {
        var client = NetworkManager.Instance;
        client.game_server_url = apiData.gameServerUrl;
        client.profile_server_url = apiData.profileServerUrl;
        client.sharedSecret = apiData.sharedSecret;
        client.SetAccessToken(apiData.accessToken);
    }

    /// <summary>One of the three names in exactly that case, or the number 1, 2 or 3; blanks around it ignored.</summary>
    internal static bool TryReadGameType(string? text, out EGameType game)
    {
        // Zero matches no game, so a false result leaves no usable value.
        game = default;
        if (text is null) return false;
        var trimmed = text.Trim();
        foreach (var value in Enum.GetValues<EGameType>())
        {
            // NumberStyles.None admits digits only: "2" and "02" give FIT_THE_SHAPE, while "+2"
            // and "4" match nothing.
            if (trimmed == value.ToString() ||
                (int.TryParse(trimmed, NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number == (int)value))
            {
                game = value;
                return true;
            }
        }
        return false;
    }
}
