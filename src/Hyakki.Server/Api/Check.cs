using System.Text.RegularExpressions;

namespace Hyakki.Server.Api;

/// <summary>The bounds of every value a player's call may carry. A value outside them refuses the whole call.</summary>
public static partial class Check
{
    public const int MaxUserNameLength = 32;
    public const int MinUserNameLength = 3;
    public const int MinPasswordLength = 6;
    public const int MaxPasswordLength = 128;
    public const int MaxDisplayNameLength = 32;
    public const int MaxKeysPerCall = 32;
    public const int MaxKeyLength = 64;
    public const int MaxUserDataValueLength = 8192;
    public const int MaxUserDataKeys = 32;
    public const int MaxBoardEntries = 100;
    public const int MaxBoardStart = 10_000;
    public const int MaxSpend = 1000;
    public const int MaxScore = 999_999;
    public const int MaxNewsTitleLength = 200;
    public const int MaxNewsBodyLength = 8000;
    public const int MaxTitleDataValueLength = 32 * 1024;

    [GeneratedRegex("^[A-Za-z0-9_.-]+$")]
    private static partial Regex UserNamePattern();

    [GeneratedRegex("^[A-Za-z0-9_]+$")]
    private static partial Regex KeyPattern();

    public static string UserName(string? value)
    {
        if (value is null || value.Length is < MinUserNameLength or > MaxUserNameLength || !UserNamePattern().IsMatch(value))
        {
            throw ApiFailure.Invalid($"userName must be {MinUserNameLength} to {MaxUserNameLength} letters, digits, '_', '.' or '-'");
        }

        return value;
    }

    public static string Password(string? value)
    {
        if (value is null || value.Length is < MinPasswordLength or > MaxPasswordLength || HasControl(value))
        {
            throw ApiFailure.Invalid($"password must be {MinPasswordLength} to {MaxPasswordLength} printable characters");
        }

        return value;
    }

    public static string Key(string? value, string what)
    {
        if (value is null || value.Length is 0 or > MaxKeyLength || !KeyPattern().IsMatch(value))
        {
            throw ApiFailure.Invalid($"{what} must be 1 to {MaxKeyLength} letters, digits or '_'");
        }

        return value;
    }

    public static List<string> Keys(List<string>? keys, string what)
    {
        if (keys is null)
        {
            throw ApiFailure.Invalid("keys must be a list");
        }

        if (keys.Count > MaxKeysPerCall)
        {
            throw ApiFailure.Invalid($"at most {MaxKeysPerCall} keys a call");
        }

        return keys.Select(k => Key(k, what)).Distinct(StringComparer.Ordinal).ToList();
    }

    public static int Range(int value, int min, int max, string what)
    {
        if (value < min || value > max)
        {
            throw ApiFailure.Invalid($"{what} must be between {min} and {max}");
        }

        return value;
    }

    /// <summary>A one-line text (names): no control characters at all.</summary>
    public static string Text(string? value, int min, int max, string what)
    {
        if (value is null || value.Length < min || value.Length > max || HasControl(value))
        {
            throw ApiFailure.Invalid($"{what} must be {min} to {max} characters without control characters");
        }

        return value;
    }

    /// <summary>A text that may run over lines (news bodies, stored JSON): tabs and line breaks are fine.</summary>
    public static string LongText(string? value, int max, string what)
    {
        if (value is null || value.Length > max || value.Any(c => char.IsControl(c) && c is not ('\n' or '\r' or '\t')))
        {
            throw ApiFailure.Invalid($"{what} must be at most {max} characters without control characters other than tabs and line breaks");
        }

        return value;
    }

    public static string Language(string? value) => value is "ja" or "en"
        ? value
        : throw ApiFailure.Invalid("language must be \"ja\" or \"en\"");

    private static bool HasControl(string value) => value.Any(char.IsControl);
}
