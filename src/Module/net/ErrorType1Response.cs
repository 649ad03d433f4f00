/// <summary>An error body whose message is an array of texts.</summary>
public class ErrorType1Response
{
    public int statusCode;
    public List<string?>? message;
    public string? error;
}
