namespace Sandpit.Platform;

internal enum TokenKind { Word, Text, Op, Comma }

/// <summary>A piece of a script line: a word or number, a "quoted text", an operator or a comma.</summary>
internal readonly record struct Token(TokenKind Kind, string Value)
{
    /// <summary>The token as it stands in the line, for messages.</summary>
    public string Shown => Kind == TokenKind.Text ? $"\"{Value}\"" : Value;
}

internal static class ScriptTokens
{
    private const string OpChars = "=!<>";

    /// <summary>Splits one line; a <c>#</c> outside quotes starts a comment. Returns an error text or null.</summary>
    public static string? Split(string line, List<Token> tokens)
    {
        tokens.Clear();
        var i = 0;
        while (i < line.Length)
        {
            var c = line[i];
            if (char.IsWhiteSpace(c)) { i++; continue; }
            if (c == '#') break;
            if (c == '"')
            {
                var end = line.IndexOf('"', i + 1);
                if (end < 0) return $"missing closing quote after {line[i..].TrimEnd()}";
                tokens.Add(new Token(TokenKind.Text, line[(i + 1)..end]));
                i = end + 1;
                continue;
            }
            if (c == ',') { tokens.Add(new Token(TokenKind.Comma, ",")); i++; continue; }
            var start = i;
            if (OpChars.Contains(c))
            {
                while (i < line.Length && OpChars.Contains(line[i])) i++;
                tokens.Add(new Token(TokenKind.Op, line[start..i]));
                continue;
            }
            while (i < line.Length && !char.IsWhiteSpace(line[i]) && line[i] is not ('"' or ',' or '#') && !OpChars.Contains(line[i])) i++;
            tokens.Add(new Token(TokenKind.Word, line[start..i]));
        }
        return null;
    }
}
