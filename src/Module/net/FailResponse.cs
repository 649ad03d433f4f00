/// <summary>A declared error shape that no path reads.</summary>
public class FailResponse
{
    public int code;
    public string? message;
    public string? error;
}
