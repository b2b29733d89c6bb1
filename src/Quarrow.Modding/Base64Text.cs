using System.Text;

namespace Quarrow.Modding;

/// <summary>Text as UTF-8 bytes in standard Base64 (with "=" padding, no line breaks) and back.</summary>
public static class Base64Text
{
    public static string Base64Encode(string plainText) => Convert.ToBase64String(Encoding.UTF8.GetBytes(plainText ?? ""));

    /// <summary>Throws <see cref="FormatException"/> when the text is not Base64 or its bytes are not UTF-8.</summary>
    public static string Base64Decode(string base64EncodedData)
    {
        if (string.IsNullOrEmpty(base64EncodedData)) return "";
        var bytes = Convert.FromBase64String(base64EncodedData);
        try
        {
            return new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException e)
        {
            throw new FormatException("The decoded bytes are not UTF-8 text.", e);
        }
    }

    /// <summary>Decodes, or gives false for text that is not Base64 of UTF-8.</summary>
    public static bool TryBase64Decode(string base64EncodedData, out string plainText)
    {
        try
        {
            plainText = Base64Decode(base64EncodedData);
            return true;
        }
        catch (FormatException)
        {
            plainText = "";
            return false;
        }
    }
}
