namespace AccountServer.Hosting;

/// <summary>A short page for the player's browser (a mailed link, the sign-in redirect); its texts are the service's own.</summary>
public static class BrowserPage
{
    public static IResult Page(int status, string title, string message) => Results.Content(
        $"<!DOCTYPE html><html><head><meta charset=\"utf-8\"><title>{title}</title></head>" +
        $"<body style=\"font-family:sans-serif;text-align:center;margin-top:4em\"><h1>{title}</h1><p>{message}</p></body></html>",
        "text/html; charset=utf-8", statusCode: status);
}
