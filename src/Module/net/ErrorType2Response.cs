/// <summary>An error body whose message is one text.</summary>
public class ErrorType2Response
{
    public int statusCode;
    public string? message;
}
