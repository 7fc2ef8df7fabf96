namespace OutpostHalvik.Platform.Services;

/// <summary>A screenshot the game asked <see cref="HeadlessAppServices"/> for.</summary>
/// <param name="FileName">The name as given.</param>
/// <param name="SuperSize">The multiple of the window size.</param>
/// <param name="Accepted">Whether the request passed the name and size rules.</param>
public sealed record ScreenshotRequest(string FileName, int SuperSize, bool Accepted);
