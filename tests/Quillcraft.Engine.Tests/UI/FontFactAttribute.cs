namespace Quillcraft.Engine.Tests.UI;

/// <summary>A fact that needs the Nunito font of the content build; skipped with the reason when it is absent.</summary>
public sealed class FontFactAttribute : FactAttribute
{
    public FontFactAttribute()
    {
        if (TestFonts.Missing is { } reason)
        {
            Skip = reason;
        }
    }
}
