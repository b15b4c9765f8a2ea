using System.Net.Http;
using System.Text;

namespace Brevola.Platform.Services;

/// <summary>Fetches a text from an http or https address in the background, with a time limit and a size limit.</summary>
public static class WebText
{
    static readonly HttpClient client = new() { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>Calls back on a worker thread with the text, or null on any failure, a refused address, a time-out or a text over the limit.</summary>
    public static void Get(string address, TimeSpan timeout, int maxCharacters, Action<string?> done)
    {
        if (!Links.IsWebAddress(address, out var uri))
        {
            done(null);
            return;
        }
        _ = Task.Run(async () =>
        {
            string? text = null;
            try
            {
                using var limit = new CancellationTokenSource(timeout);
                using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, limit.Token);
                if (response.IsSuccessStatusCode)
                    text = await ReadLimited(response, maxCharacters, limit.Token);
            }
            catch (Exception error) when (error is HttpRequestException or OperationCanceledException or IOException or DecoderFallbackException)
            {
                text = null;
            }
            done(text);
        });
    }

    static async Task<string?> ReadLimited(HttpResponseMessage response, int maxCharacters, CancellationToken cancel)
    {
        await using var stream = await response.Content.ReadAsStreamAsync(cancel);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        var buffer = new char[8192];
        var text = new StringBuilder();
        int read;
        while ((read = await reader.ReadAsync(buffer, cancel)) > 0)
        {
            text.Append(buffer, 0, read);
            if (text.Length > maxCharacters)
                return null;
        }
        return text.ToString();
    }
}
