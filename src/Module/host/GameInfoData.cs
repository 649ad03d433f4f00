/*
 * Carries what UserDataManager.InitGameData unpacks; everything except shoeId may be null on
 * arrival.
 */
namespace TrelvoApp;

/// <summary>The host's start record.</summary>
public class GameInfoData
{
    public int shoeId;
    public string? shoeClass;
    public string? shoeImage;
    public string? EGameType;
    public gameConfig? gameConfig;
    public APIData? apiData;
}
