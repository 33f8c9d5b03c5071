using System.Numerics;
using System.Text;
using System.Xml.Serialization;

namespace Orvane.Core;

/// <summary>
/// Static XML file reader and writer, whole-file byte routines and an in-process binary form of object graphs.
/// Every routine but <see cref="Clone{T}"/> reports failures by a false or null result and a log line.
/// </summary>
public static class Serializer
{
    private const string WriterSource = "OXMLSerializer";
    private const string ReaderSource = "Serializer";

    /// <summary>Surrogates of the binary form, by the value type they write.</summary>
    private static readonly Dictionary<Type, IBinarySurrogate> Surrogates = new()
    {
        [typeof(Vector3)] = new Vector3Surrogate(),
        [typeof(Vector2)] = new Vector2Surrogate(),
        [typeof(Engine.Physics.LayerMask)] = new LayerMaskSurrogate(),
    };

    public static bool SerializeObjectToXml<T>(string filePath, T obj, bool apend = false) =>
        SerializeObjectToXml(filePath, obj, Type.EmptyTypes, apend);

    /// <summary>Writes <paramref name="obj"/> as an XML document of type T, replacing the file only on success.</summary>
    public static bool SerializeObjectToXml<T>(string filePath, T obj, Type[] extraTypes, bool apend = false)
    {
        if (obj is null)
        {
            try
            {
                if (!apend && File.Exists(filePath))
                {
                    File.Delete(filePath);
                }

                return true;
            }
            catch (Exception e)
            {
                LogTools.LogErrorEditorOnly(WriterSource, "Serilized Error: " + e);
                return false;
            }
        }

        return WriteReplacing(filePath, "Serilized Error: ", stream =>
        {
            using var writer = new StreamWriter(stream, new UTF8Encoding(false));
            new XmlSerializer(typeof(T), extraTypes ?? Type.EmptyTypes).Serialize(writer, obj);
        });
    }

    public static object? DeSerializeXmlToObject(string filePath, Type type) =>
        DeSerializeXmlToObject(filePath, type, Type.EmptyTypes);

    public static object? DeSerializeXmlToObject(string filePath, Type type, Type[] extraTypes)
    {
        if (string.IsNullOrEmpty(filePath) || !File.Exists(filePath))
        {
            return null;
        }

        try
        {
            var serializer = new XmlSerializer(type, extraTypes ?? Type.EmptyTypes);
            using var reader = new StreamReader(filePath, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return serializer.Deserialize(reader);
        }
        catch (Exception e)
        {
            LogTools.LogErrorEditorOnly(ReaderSource, "Deserialize Error: " + e);
            return null;
        }
    }

    /// <summary>Reads an XML document held in text (a text resource) as the given type; null on failure.</summary>
    public static object? DeSerializeXmlTextToObject(string xml, Type type, Type[]? extraTypes = null)
    {
        if (string.IsNullOrEmpty(xml))
        {
            return null;
        }

        try
        {
            var serializer = new XmlSerializer(type, extraTypes ?? Type.EmptyTypes);
            using var reader = new StringReader(xml);
            return serializer.Deserialize(reader);
        }
        catch (Exception e)
        {
            LogTools.LogErrorEditorOnly(ReaderSource, "Deserialize Error: " + e);
            return null;
        }
    }

    public static bool WriteBtyesToFile(string filePath, byte[]? data)
    {
        if (data is null || data.Length == 0)
        {
            return false;
        }

        return WriteReplacing(filePath, "IO Error: ", stream => stream.Write(data, 0, data.Length));
    }

    public static byte[]? ReadBtyesFromFile(string filePath)
    {
        if (string.IsNullOrEmpty(filePath) || !File.Exists(filePath))
        {
            LogTools.LogErrorEditorOnly(WriterSource, "File not exists: " + filePath);
            return null;
        }

        try
        {
            return File.ReadAllBytes(filePath);
        }
        catch (Exception e)
        {
            LogTools.LogErrorEditorOnly(WriterSource, "IO Error: " + e);
            return null;
        }
    }

    public static byte[]? SerializeToByteArray<T>(T obj)
    {
        try
        {
            return BinaryGraph.Write(obj, Surrogates);
        }
        catch (Exception e)
        {
            LogTools.LogErrorEditorOnly(ReaderSource, "Serialized Error: " + e);
            return null;
        }
    }

    public static object? DeserializeByteArrayToObject(byte[]? data)
    {
        if (data is null || data.Length == 0)
        {
            return null;
        }

        try
        {
            return BinaryGraph.Read(data, Surrogates);
        }
        catch (Exception e)
        {
            LogTools.LogErrorEditorOnly(ReaderSource, "Deserialize Error: " + e);
            return null;
        }
    }

    /// <summary>A deep copy through the binary form; errors reach the caller.</summary>
    public static T Clone<T>(T RealObject) =>
        (T)BinaryGraph.Read(BinaryGraph.Write(RealObject, Surrogates), Surrogates)!;

    public static void AddSurrogate(Type type, IBinarySurrogate surrogate)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(surrogate);
        Surrogates[type] = surrogate;
    }

    /// <summary>
    /// Writes to a temporary file next to the target and moves it over the target only once complete, so a failed
    /// write keeps the old file. The folder (the path before its last "/") is created when missing.
    /// </summary>
    private static bool WriteReplacing(string filePath, string errorPrefix, Action<Stream> write)
    {
        string? temporary = null;
        try
        {
            EnsureFolder(filePath);
            temporary = filePath + ".tmp-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.ReadWrite, FileShare.None))
            {
                write(stream);
            }

            File.Move(temporary, filePath, overwrite: true);
            temporary = null;
            return true;
        }
        catch (Exception e)
        {
            LogTools.LogErrorEditorOnly(WriterSource, errorPrefix + e);
            return false;
        }
        finally
        {
            if (temporary is not null)
            {
                TryDelete(temporary);
            }
        }
    }

    private static void EnsureFolder(string filePath)
    {
        var slash = filePath.LastIndexOf('/');
        if (slash <= 0)
        {
            return;
        }

        var folder = filePath[..slash];
        if (!Directory.Exists(folder))
        {
            Directory.CreateDirectory(folder);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception)
        {
            // A stale temporary file is harmless; the next write replaces it.
        }
    }
}
