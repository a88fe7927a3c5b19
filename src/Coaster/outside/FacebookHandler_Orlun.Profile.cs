using System.Collections;
using System.Numerics;
using System.Text.Json;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Net;
using Coaster.Engine.Rendering;
using Coaster.Platform;
using Rect = Coaster.Engine.Rendering.Rect;

namespace Coaster.Outside;

// The profile name and picture: graph replies and the picture are outside input, read with limits.
public partial class FacebookHandler_Orlun
{
    public const string PicturePath = "/me/picture?g&width=128&height=128&redirect=false";
    public const string NamePath = "me?fields=name";

    /// <summary>Largest profile picture downloaded, bytes.</summary>
    public const int MaxPictureBytes = 1 << 20;

    /// <summary>Largest side of a profile picture decoded, pixels; the network serves 128.</summary>
    public const int MaxPictureSide = 1024;

    public void LoadProfilePicture()
    {
        Sdk?.API(PicturePath, SocialHttpMethod.GET, result =>
        {
            if (result.Error != null)
            {
                Log.Warn($"facebook: profile picture request failed: {LogText.Outside(result.Error, 120)}");
                return;
            }
            string url = DeserializePictureUrl(result.RawResult);
            if (string.IsNullOrEmpty(url)) return;
            StartCoroutine(DownloadPicture(url));
        });
    }

    /// <summary>The string under "data" → "url" of a picture reply; empty when the reply has none.</summary>
    public string DeserializePictureUrl(string result)
    {
        try
        {
            using var doc = JsonDocument.Parse(result ?? "");
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("data", out var data)
                && data.ValueKind == JsonValueKind.Object && data.TryGetProperty("url", out var url) && url.ValueKind == JsonValueKind.String)
                return url.GetString() ?? "";
        }
        catch (JsonException) { }
        return "";
    }

    IEnumerator DownloadPicture(string url)
    {
        var request = WebRequest.Get(url);
        request.Timeout = Hub?.RequestTimeoutSeconds ?? 10;
        request.MaxBytes = MaxPictureBytes;
        yield return request.Send();
        if (request.Result != WebRequestResult.Success)
        {
            Log.Warn($"facebook: profile picture {LogText.Outside(url)} could not be downloaded: {request.Error}");
            yield break;
        }
        var texture = DecodePicture(request.Data);
        if (texture != null) loadPicture.Value?.Invoke(ConvertToSprite(texture));
    }

    /// <summary>The picture as a texture, or null when it is not a PNG or JPEG within <see cref="MaxPictureSide"/> (checked before decoding).</summary>
    public static Texture2D DecodePicture(byte[] bytes)
    {
        if (!ImageDecoder.TryReadSize(bytes, out int width, out int height))
        {
            Log.Warn($"facebook: profile picture of {bytes?.Length ?? 0} bytes is not a picture");
            return null;
        }
        if (width > MaxPictureSide || height > MaxPictureSide)
        {
            Log.Warn($"facebook: profile picture of {width}x{height} is larger than {MaxPictureSide}x{MaxPictureSide}; not shown");
            return null;
        }
        return ImageDecoding.TryDecode(bytes);
    }

    /// <summary>A sprite over the whole texture, pivot at its lower-left corner.</summary>
    public Sprite ConvertToSprite(Texture2D texture) => Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), Vector2.Zero);

    public void LoadName()
    {
        Sdk?.API(NamePath, SocialHttpMethod.GET, result =>
        {
            if (result.Error != null)
            {
                Log.Warn($"facebook: profile name request failed: {LogText.Outside(result.Error, 120)}");
                return;
            }
            string name = null;
            try
            {
                using var doc = JsonDocument.Parse(result.RawResult ?? "");
                if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String)
                    name = n.GetString();
            }
            catch (JsonException) { }
            if (name == null)
            {
                Log.Warn("facebook: profile name reply holds no name");
                return;
            }
            userName = ProfileText.Clean(name);
            loadName.Value?.Invoke(userName);
        });
    }
}
