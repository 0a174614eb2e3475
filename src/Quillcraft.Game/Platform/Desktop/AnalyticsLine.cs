/*
 * Builds one analytics record as a single line of JSON text. Format writes the fixed fields in
 * order through a JSON writer over a memory buffer and hands each parameter value to WriteValue,
 * which picks the JSON type from the runtime type. No state is kept between calls.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Quillcraft.Game.Platform.Desktop;

/// <summary>
/// One analytics record as a line of JSON: its time (UTC, ISO 8601), the service, the event name,
/// its parameters and, when there is one, the value the service sums.
/// </summary>
internal static class AnalyticsLine
{
    /// <summary>
    /// Quotes and control characters are still escaped, so a line break inside a value cannot split
    /// the record, while letters such as é stay readable.
    /// </summary>
    private static readonly JsonWriterOptions sOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Format(DateTime utc, string service, string name, IEnumerable<KeyValuePair<string, object>> parameters, double valueToSum)
    {
        using var buffer = new MemoryStream();
        // The inner using ends before the buffer is read because disposing the writer flushes its
        // pending bytes.
        using (var json = new Utf8JsonWriter(buffer, sOptions))
        {
            json.WriteStartObject();
            json.WriteString("time", utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("service", service);
            json.WriteString("name", name);
            json.WriteStartObject("params");
            foreach ((string key, object value) in parameters)
            {
                json.WritePropertyName(key);
                WriteValue(json, value);
            }

            json.WriteEndObject();
            // A zero sum leaves the field out, so a record without "sum" means 0.
            if (valueToSum != 0)
            {
                json.WriteNumber("sum", valueToSum);
            }

            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter json, object value)
    {
        switch (value)
        {
            case bool flag:
                json.WriteBooleanValue(flag);
                break;
            case int or long or short or byte:
                json.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            // NaN and infinities fail this guard and become strings below, since the writer throws
            // on them as numbers.
            case float single when float.IsFinite(single):
                json.WriteNumberValue(single);
                break;
            case double number when double.IsFinite(number):
                json.WriteNumberValue(number);
                break;
            default:
                json.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }
}
