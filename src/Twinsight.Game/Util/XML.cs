using System.Globalization;
using System.Reflection;
using System.Xml;

namespace Twinsight.Game.Util;

/// <summary>
/// Flat records (public fields of numbers, booleans, texts and enumerations) to and from XML text, in
/// exactly the layout the standard .NET XML serializer writes: a UTF-16 declaration, a root element named
/// after the type with the xsi and xsd namespace declarations, one element per field in declaration order,
/// absent texts left out. Saves written by earlier builds with that serializer therefore load unchanged.
/// <para>
/// Reading is built for text that may have been tampered with: DTDs are refused (no entity expansion),
/// nothing outside the text is ever resolved, and the text is capped in size. Elements may come in any
/// order and unknown ones are skipped; missing ones keep the values the record's constructor gave them.
/// Any other problem raises <see cref="InvalidOperationException"/> for the caller to handle.
/// </para>
/// </summary>
public static class XML
{
    /// <summary>Default cap on the length of a text to read, in characters.</summary>
    public const int DefaultMaxCharacters = 1024 * 1024;

    private const string XsiNamespace = "http://www.w3.org/2001/XMLSchema-instance";
    private const string XsdNamespace = "http://www.w3.org/2001/XMLSchema";

    public static string SerializeToString(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var type = record.GetType();
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        using (var writer = XmlWriter.Create(text, new XmlWriterSettings { Indent = true, CheckCharacters = true }))
        {
            writer.WriteStartDocument();
            writer.WriteStartElement(type.Name);
            writer.WriteAttributeString("xmlns", "xsi", null, XsiNamespace);
            writer.WriteAttributeString("xmlns", "xsd", null, XsdNamespace);
            foreach (var field in FieldsOf(type))
            {
                var value = field.GetValue(record);
                if (value != null)
                {
                    writer.WriteElementString(field.Name, ToText(value, field));
                }
            }

            writer.WriteEndElement();
            writer.WriteEndDocument();
        }

        return text.ToString();
    }

    public static T? DeserializeFromString<T>(string text, int maxCharacters = DefaultMaxCharacters)
        where T : class =>
        (T?)DeserializeFromString(text, typeof(T), maxCharacters);

    /// <summary>
    /// Reads a record of the given type; none when the root element is marked nil.
    /// Throws <see cref="InvalidOperationException"/> for a text that is not such a record.
    /// </summary>
    public static object? DeserializeFromString(string text, Type type, int maxCharacters = DefaultMaxCharacters)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(type);
        if (text.Length > maxCharacters)
        {
            throw new InvalidOperationException($"The XML text is {text.Length} characters long, more than the {maxCharacters} allowed.");
        }

        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = maxCharacters,
            MaxCharactersFromEntities = 1024,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
        };

        try
        {
            using var input = new StringReader(text);
            using var reader = XmlReader.Create(input, settings);
            var record = ReadRecord(reader, type);

            // Read to the end so that a document with damage after the record is not taken as sound.
            while (reader.Read())
            {
            }

            return record;
        }
        catch (XmlException e)
        {
            throw new InvalidOperationException($"There is an error in the XML text (line {e.LineNumber}, position {e.LinePosition}): {e.Message}", e);
        }
        catch (FormatException e)
        {
            throw new InvalidOperationException($"There is an error in the XML text: {e.Message}", e);
        }
        catch (OverflowException e)
        {
            throw new InvalidOperationException($"There is an error in the XML text: {e.Message}", e);
        }
    }

    private static object? ReadRecord(XmlReader reader, Type type)
    {
        if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != type.Name || reader.NamespaceURI.Length != 0)
        {
            throw new InvalidOperationException($"The XML text does not start with a <{type.Name}> element (found <{reader.Name}>).");
        }

        if (IsNil(reader))
        {
            reader.Skip();
            return null;
        }

        var record = Activator.CreateInstance(type)
            ?? throw new InvalidOperationException($"{type.Name} cannot be constructed.");
        var fields = FieldsOf(type).ToDictionary(f => f.Name, StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);

        if (reader.IsEmptyElement)
        {
            reader.Read();
            return record;
        }

        reader.Read();
        while (reader.MoveToContent() != XmlNodeType.EndElement)
        {
            if (reader.NodeType == XmlNodeType.Element
                && reader.NamespaceURI.Length == 0
                && fields.TryGetValue(reader.LocalName, out var field)
                && seen.Add(field.Name))
            {
                ReadField(reader, record, field);
            }
            else
            {
                // Unknown elements and stray text are not ours to judge; a later build may add fields.
                reader.Skip();
            }
        }

        reader.ReadEndElement();
        return record;
    }

    private static void ReadField(XmlReader reader, object record, FieldInfo field)
    {
        var fieldType = field.FieldType;
        if (IsNil(reader))
        {
            reader.Skip();
            if (!fieldType.IsValueType)
            {
                field.SetValue(record, null);
            }

            return;
        }

        var line = (reader as IXmlLineInfo)?.LineNumber ?? 0;
        var text = reader.ReadElementContentAsString();
        try
        {
            field.SetValue(record, FromText(text, fieldType));
        }
        catch (FormatException e)
        {
            throw new InvalidOperationException($"Line {line}: <{field.Name}> does not hold a valid {fieldType.Name} ('{Shorten(text)}').", e);
        }
        catch (OverflowException e)
        {
            throw new InvalidOperationException($"Line {line}: <{field.Name}> is out of range for {fieldType.Name} ('{Shorten(text)}').", e);
        }
    }

    private static bool IsNil(XmlReader reader)
    {
        var nil = reader.GetAttribute("nil", XsiNamespace);
        return nil != null && XmlConvert.ToBoolean(nil);
    }

    /// <summary>Public writable fields, base type first, each in declaration order.</summary>
    private static IEnumerable<FieldInfo> FieldsOf(Type type)
    {
        var chain = new Stack<Type>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            chain.Push(t);
        }

        foreach (var t in chain)
        {
            foreach (var field in t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                         .Where(f => !f.IsInitOnly)
                         .OrderBy(f => f.MetadataToken))
            {
                yield return field;
            }
        }
    }

    /// <summary>
    /// The text with every character XML cannot carry (control characters other than tab, new line and
    /// carriage return, lone surrogates, U+FFFE and U+FFFF) replaced by U+FFFD; valid text is returned as it is.
    /// </summary>
    private static string CarriableText(string text)
    {
        var bad = FirstUncarriable(text, 0);
        if (bad < 0)
        {
            return text;
        }

        var chars = text.ToCharArray();
        for (; bad >= 0; bad = FirstUncarriable(text, bad + 1))
        {
            chars[bad] = '\ufffd';
        }

        return new string(chars);
    }

    private static int FirstUncarriable(string text, int start)
    {
        for (var i = start; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }

            if (!XmlConvert.IsXmlChar(c))
            {
                return i;
            }
        }

        return -1;
    }

    private static string ToText(object value, FieldInfo field) => value switch
    {
        string s => CarriableText(s),
        bool b => b ? "true" : "false",
        int i => XmlConvert.ToString(i),
        long l => XmlConvert.ToString(l),
        float f => XmlConvert.ToString(f),
        double d => XmlConvert.ToString(d),
        Enum e => Enum.IsDefined(e.GetType(), e)
            ? e.ToString()
            : throw new InvalidOperationException($"{field.Name}: {Convert.ToInt64(e, CultureInfo.InvariantCulture)} is not a member of {e.GetType().Name}."),
        _ => throw new InvalidOperationException($"{field.Name}: fields of type {value.GetType().Name} cannot be written as XML text."),
    };

    private static object FromText(string text, Type type)
    {
        if (type == typeof(string))
        {
            return text;
        }

        if (type == typeof(bool))
        {
            return XmlConvert.ToBoolean(text);
        }

        if (type == typeof(int))
        {
            return XmlConvert.ToInt32(text);
        }

        if (type == typeof(long))
        {
            return XmlConvert.ToInt64(text);
        }

        if (type == typeof(float))
        {
            return XmlConvert.ToSingle(text);
        }

        if (type == typeof(double))
        {
            return XmlConvert.ToDouble(text);
        }

        if (type.IsEnum)
        {
            var name = text.Trim();
            if (Enum.GetNames(type).Contains(name, StringComparer.Ordinal))
            {
                return Enum.Parse(type, name);
            }

            throw new FormatException($"'{name}' is not a member of {type.Name}");
        }

        throw new InvalidOperationException($"Fields of type {type.Name} cannot be read from XML text.");
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
