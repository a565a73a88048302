namespace Stillshot.Game;

/// <summary>Small edits of texts.</summary>
public static class StringExtensions
{
    /// <summary>The text's characters in reverse order.</summary>
    public static string Reverse(this string text) =>
        string.Create(text.Length, text, static (span, source) =>
        {
            for (var i = 0; i < span.Length; i++)
                span[i] = source[source.Length - 1 - i];
        });
}
