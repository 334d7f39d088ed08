namespace Brickstack.Content.Data;

/// <summary>Where the data files are: the "content" folder copied beside the program.</summary>
public static class ContentPaths
{
    public static string Root => Path.Combine(AppContext.BaseDirectory, "content");

    public static string Collections => Path.Combine(Root, "collections");

    public static string Balance => Path.Combine(Root, "balance.json");
}
