namespace TrelvoApp;

/// <summary>Answer of "game.list.record".</summary>
public class RecordListRes
{
    public int total;
    public List<RecordDetail>? data;
}
