namespace TrelvoApp;

/// <summary>An empty answer record, kept for the server's catalogue; no operation answers with it.</summary>
public class NotificationRes;
