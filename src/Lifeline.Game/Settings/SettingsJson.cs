/*
 * Turns the player's settings into indented JSON text and back, leaving the disk and the backups
 * to its caller. Writing goes straight through the sections in a fixed order; reading parses the
 * whole text first, then takes one section at a time through a small reader that checks each
 * value's kind and range and hands back a fallback when it will not do. Only text that is no JSON
 * object throws; smaller faults become one line each and reading goes on. The words for choices
 * and driving actions come from one shared table used in both directions, so what is written can
 * be read again. Key bindings are the delicate part, since an action can be refused a key that
 * another one holds.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Lifeline.Engine.Input;
using Lifeline.Kits.Vehicles;

namespace Lifeline.Game.Settings;

/// <summary>
/// The settings file's words: one section each for sound, screen, controls, accessibility and
/// units, written with two-space indents so a player can read and edit it. Reading takes every
/// good value and falls back to the default for each bad one, with one line about it.
/// </summary>
public static class SettingsJson
{
    /// <summary>
    /// Goes out as the first value of the file. Read lists the name among the known ones, so it is
    /// not reported as a stray setting.
    /// </summary>
    public const int Version = 1;

    private static readonly JsonWriterOptions Indented = new() { Indented = true };

    /// <summary>
    /// Builds the text in memory only; SettingsFile.Write puts it on the disk. Each name written
    /// here must match the one Read looks up and its OnlyKnown list, or the value comes back as its
    /// default and is reported as no setting.
    /// </summary>
    public static string Write(PlayerSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        using var buffer = new MemoryStream();
        // The writer has a block of its own because it holds text back until it is disposed.
        // Taking the buffer's bytes inside the block could lose the end of the JSON.
        using (var w = new Utf8JsonWriter(buffer, Indented))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteStartObject("sound");
            w.WriteNumber("master", settings.MasterVolume);
            w.WriteNumber("music", settings.MusicVolume);
            w.WriteNumber("effects", settings.EffectsVolume);
            w.WriteEndObject();
            w.WriteStartObject("screen");
            w.WriteBoolean("fullscreen", settings.Fullscreen);
            w.WriteString("window", settings.Size.ToString());
            w.WriteBoolean("vsync", settings.VSync);
            w.WriteBoolean("antialiasing", settings.Antialiasing);
            w.WriteString("drawDistance", Words.Of(settings.DrawDistance));
            w.WriteEndObject();
            w.WriteStartObject("controls");
            w.WriteBoolean("holdToAccelerate", settings.Controls.HoldToAccelerate);
            w.WriteStartObject("keys");
            foreach (var action in DriveBindings.Actions)
            {
                // An action with no keys still gets its empty list: on reading, an empty list
                // means no keys, while a missing name brings the defaults back. Empty slots are
                // not written, so a key held only in slot 1 comes back in slot 0.
                w.WriteStartArray(Words.Of(action));
                for (int slot = 0; slot < DriveBindings.KeySlots; slot++)
                {
                    var key = settings.Controls.KeyOf(action, slot);
                    if (key != Key.None)
                    {
                        w.WriteStringValue(key.ToString());
                    }
                }
                w.WriteEndArray();
            }
            w.WriteEndObject();
            w.WriteStartObject("pad");
            foreach (var action in DriveBindings.Actions)
            {
                if (settings.Controls.PadOf(action) is { } pad)
                {
                    w.WriteString(Words.Of(action), pad.ToString());
                }
                else
                {
                    // An explicit null keeps "no button" apart from a missing name, which Read
                    // answers with the default button.
                    w.WriteNull(Words.Of(action));
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
            w.WriteStartObject("accessibility");
            w.WriteBoolean("colourBlind", settings.ColourBlind);
            w.WriteNumber("interfaceScale", settings.InterfaceScale);
            w.WriteBoolean("cameraShake", settings.CameraShake);
            w.WriteEndObject();
            w.WriteStartObject("units");
            w.WriteString("speed", Words.Of(settings.Speed));
            w.WriteString("distance", Words.Of(settings.Distance));
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    /// <summary>
    /// Fills <paramref name="settings"/> from <paramref name="text"/>. A file that is no JSON
    /// object at all throws <see cref="JsonException"/>; each value that is missing keeps its
    /// default quietly, each that is there but wrong keeps its default and is told to <paramref name="bad"/>.
    /// </summary>
    public static void Read(string text, PlayerSettings settings, Action<string> bad)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(bad);
        // Comments and trailing commas are let through because players edit the file by hand; the
        // next Write does not keep the comments. Malformed text throws JsonException here, before
        // any setting is touched. The elements taken from the document are good only until it is
        // disposed, so nothing may hold on to them after Read returns.
        using var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = document.RootElement;
        // A text such as [] or 3 is valid JSON, but looking up a property on it would throw
        // InvalidOperationException. JsonException is what SettingsFile.TryRead catches to set the
        // file aside.
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("the file holds no settings object");
        }
        var r = new Reader(bad);
        r.OnlyKnown(root, "", ["version", "sound", "screen", "controls", "accessibility", "units"]);
        if (r.Section(root, "sound") is { } sound)
        {
            r.OnlyKnown(sound, "sound.", ["master", "music", "effects"]);
            // The fallback is whatever the settings hold now, so it is the default only when the
            // caller passes a fresh PlayerSettings, as SettingsFile does. The range is checked
            // before the property can clamp: a volume of 150 is reported and leaves 100 here, and
            // is not quietly cut down.
            settings.MasterVolume = r.Percent(sound, "sound.master", "master", 0, 100, settings.MasterVolume);
            settings.MusicVolume = r.Percent(sound, "sound.music", "music", 0, 100, settings.MusicVolume);
            settings.EffectsVolume = r.Percent(sound, "sound.effects", "effects", 0, 100, settings.EffectsVolume);
        }
        if (r.Section(root, "screen") is { } screen)
        {
            r.OnlyKnown(screen, "screen.", ["fullscreen", "window", "vsync", "antialiasing", "drawDistance"]);
            settings.Fullscreen = r.Switch(screen, "screen.fullscreen", "fullscreen", settings.Fullscreen);
            settings.Size = r.Size(screen, "screen.window", "window", settings.Size);
            settings.VSync = r.Switch(screen, "screen.vsync", "vsync", settings.VSync);
            settings.Antialiasing = r.Switch(screen, "screen.antialiasing", "antialiasing", settings.Antialiasing);
            settings.DrawDistance = r.Choice(screen, "screen.drawDistance", "drawDistance", settings.DrawDistance);
        }
        if (r.Section(root, "controls") is { } controls)
        {
            r.OnlyKnown(controls, "controls.", ["holdToAccelerate", "keys", "pad"]);
            ReadControls(r, controls, settings.Controls);
        }
        if (r.Section(root, "accessibility") is { } access)
        {
            r.OnlyKnown(access, "accessibility.", ["colourBlind", "interfaceScale", "cameraShake"]);
            settings.ColourBlind = r.Switch(access, "accessibility.colourBlind", "colourBlind", settings.ColourBlind);
            // The limits are those the property clamps to, so 80 is refused and the scale stays at
            // 100 instead of becoming 90.
            settings.InterfaceScale = r.Percent(access, "accessibility.interfaceScale", "interfaceScale", PlayerSettings.MinScale, PlayerSettings.MaxScale, settings.InterfaceScale);
            settings.CameraShake = r.Switch(access, "accessibility.cameraShake", "cameraShake", settings.CameraShake);
        }
        if (r.Section(root, "units") is { } units)
        {
            r.OnlyKnown(units, "units.", ["speed", "distance"]);
            settings.Speed = r.Choice(units, "units.speed", "speed", settings.Speed);
            settings.Distance = r.Choice(units, "units.distance", "distance", settings.Distance);
        }
    }

    private static void ReadControls(Reader r, JsonElement controls, DriveBindings bindings)
    {
        // Three steps follow whose order matters: the file's keys, then default keys for the
        // actions the file did not settle, then the pad. With no keys section nothing is emptied,
        // and the bindings keep the keys they came with.
        bindings.HoldToAccelerate = r.Switch(controls, "controls.holdToAccelerate", "holdToAccelerate", bindings.HoldToAccelerate);
        // Every key is emptied first, so the file's keys land without colliding with the
        // defaults they replace; an action the file leaves out gets its defaults back after.
        var keyed = new bool[DriveBindings.Actions.Length];
        // The same action words serve as the known names of both the keys and the pad section.
        string[] actions = [.. DriveBindings.Actions.Select(a => Words.Of(a))];
        if (r.Section(controls, "keys") is { } keys)
        {
            r.OnlyKnown(keys, "controls.keys.", actions);
            foreach (var action in DriveBindings.Actions)
            {
                for (int slot = 0; slot < DriveBindings.KeySlots; slot++)
                {
                    bindings.BindKey(action, slot, Key.None);
                }
            }
            // Runs only after all the slots are empty, so two actions can swap keys without either
            // being refused. If the file gives one key to two actions, the one earlier in Actions
            // gets it and the later one is reported.
            foreach (var action in DriveBindings.Actions)
            {
                string name = Words.Of(action);
                if (!keys.TryGetProperty(name, out var list))
                {
                    continue;
                }
                string where = "controls.keys." + name;
                // A list that is too long is refused as a whole, not cut short. The action stays
                // unmarked in keyed, so it gets its defaults below.
                if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() > DriveBindings.KeySlots)
                {
                    r.Bad($"{where} is {Shown(list)}, not a list of at most {DriveBindings.KeySlots} keys");
                    continue;
                }
                // Marked before its items are looked at, so an empty list, or one with nothing
                // usable in it, leaves the action without keys and does not bring the defaults
                // back. The index relies on the DriveAction values running from 0 to one less than
                // the length of Actions.
                keyed[(int)action] = true;
                // Moves on only when a key is bound, so refused items leave no gap: a bad first
                // item and a good second one put the second in slot 0. The length check above
                // keeps it below KeySlots.
                int slot = 0;
                foreach (var item in list.EnumerateArray())
                {
                    // Enum.TryParse also takes digits, so IsDefined is needed to turn away a
                    // number that stands for no key. Key.None is refused because it marks an empty
                    // slot.
                    if (item.ValueKind != JsonValueKind.String || !Enum.TryParse<Key>(item.GetString(), ignoreCase: false, out var key) || key == Key.None || !Enum.IsDefined(key))
                    {
                        r.Bad($"{where} has {Shown(item)}, which is no key; it is left out");
                        continue;
                    }
                    var outcome = bindings.BindKey(action, slot, key);
                    if (outcome == BindOutcome.Bound)
                    {
                        slot++;
                    }
                    else
                    {
                        // Conflict names the action that holds the key and must be read before the
                        // next bind. It is taken to be set for every outcome other than Bound and
                        // Reserved.
                        r.Bad(outcome == BindOutcome.Reserved
                            ? $"{where} has {key}, which the game keeps for itself; it is left out"
                            : $"{where} has {key}, which {Words.Of(bindings.Conflict!.Value)} has already; it is left out");
                    }
                }
            }
        }
        // Comes after all the file's keys are in, so a player's choice wins over a default. If
        // steerLeft was given a key that steerRight has by default, and steerRight is left out of
        // the file, steerRight goes without that key.
        foreach (var action in DriveBindings.Actions)
        {
            if (keyed[(int)action])
            {
                continue;
            }
            for (int slot = 0; slot < DriveBindings.KeySlots; slot++)
            {
                // A default that a file's key has taken stays off rather than collide.
                if (bindings.KeyOf(action, slot) == Key.None)
                {
                    bindings.BindKey(action, slot, DriveBindings.DefaultKey(action, slot));
                }
            }
        }
        if (r.Section(controls, "pad") is { } pad)
        {
            r.OnlyKnown(pad, "controls.pad.", actions);
            foreach (var action in DriveBindings.Actions)
            {
                // Done for all actions first, for the same reason as with the keys: a button named
                // in the file must not be refused because of the default it replaces.
                bindings.BindPad(action, null);
            }
            foreach (var action in DriveBindings.Actions)
            {
                string name = Words.Of(action);
                if (!pad.TryGetProperty(name, out var value))
                {
                    bindings.BindPad(action, DriveBindings.DefaultPad(action));
                    continue;
                }
                // Null is a player's choice of no button, and the slot was emptied above, so there
                // is nothing to bind or report.
                if (value.ValueKind == JsonValueKind.Null)
                {
                    continue;
                }
                string where = "controls.pad." + name;
                if (value.ValueKind != JsonValueKind.String || !Enum.TryParse<PadButton>(value.GetString(), ignoreCase: false, out var button) || !Enum.IsDefined(button))
                {
                    r.Bad($"{where} is {Shown(value)}, which is no pad button; using {DefaultPadWord(action)}");
                    bindings.BindPad(action, DriveBindings.DefaultPad(action));
                    continue;
                }
                // A button already taken leaves this action with none; unlike an unreadable name,
                // it does not fall back to the default.
                if (bindings.BindPad(action, button) != BindOutcome.Bound)
                {
                    r.Bad($"{where} is {button}, which {Words.Of(bindings.Conflict!.Value)} has already; it is left out");
                }
            }
        }
    }

    private static string DefaultPadWord(DriveAction action) => DriveBindings.DefaultPad(action)?.ToString() ?? "none";

    /// <summary>A value as the file has it, cut short, for a line about it.</summary>
    internal static string Shown(JsonElement value)
    {
        // The raw text keeps a string's quotes, so the line shows whether the file has "80" or 80.
        // A value of 50 characters is shown as its first 40 and three dots.
        string raw = value.GetRawText();
        return raw.Length > 40 ? raw[..40] + "..." : raw;
    }

    /// <summary>Reads one value at a time, telling each bad one.</summary>
    private sealed class Reader(Action<string> bad)
    {
        /// <summary>
        /// Every complaint passes through here and so carries the same prefix. SettingsFile hands
        /// in the log's warning, or a sink that drops the lines when it reads the backup.
        /// </summary>
        public void Bad(string line) => bad("settings: " + line);

        /// <summary>One line for each name in <paramref name="section"/> that is no setting (a misspelt one does nothing, and the player should know).</summary>
        public void OnlyKnown(JsonElement section, string prefix, string[] known)
        {
            if (section.ValueKind != JsonValueKind.Object)
            {
                return;
            }
            foreach (var property in section.EnumerateObject())
            {
                // The match is exact, capitals included, as the lookups are: "Sound" is reported
                // and its contents are not read.
                if (Array.IndexOf(known, property.Name) < 0)
                {
                    Bad($"{prefix}{Printable(property.Name)} is no setting; it is left out (the settings here are {string.Join(", ", known)})");
                }
            }
        }

        /// <summary>
        /// A name comes from the file with its escapes resolved, so it may hold a line break;
        /// control characters become '?' to keep the report on one line. A name of exactly 40
        /// characters is shown whole, and one of 41 is cut to 40 and dots.
        /// </summary>
        private static string Printable(string name)
        {
            var clean = new StringBuilder(Math.Min(name.Length, 40));
            foreach (char c in name)
            {
                if (clean.Length == 40)
                {
                    clean.Append("...");
                    break;
                }
                clean.Append(char.IsControl(c) ? '?' : c);
            }
            return clean.ToString();
        }

        /// <summary>
        /// Null covers two cases the caller treats alike: a missing section, passed over quietly,
        /// and one of the wrong kind, which is reported here.
        /// </summary>
        public JsonElement? Section(JsonElement parent, string name)
        {
            if (!parent.TryGetProperty(name, out var section))
            {
                return null;
            }
            if (section.ValueKind != JsonValueKind.Object)
            {
                Bad($"{name} is {Shown(section)}, not a section; its settings keep their defaults");
                return null;
            }
            return section;
        }

        /// <summary>
        /// Both limits are allowed values. The kind is tested first because TryGetInt32 throws on
        /// anything but a number; for 80.5, or a number too big for an int, it returns false and
        /// the fallback is used.
        /// </summary>
        public int Percent(JsonElement section, string where, string name, int min, int max, int fallback)
        {
            if (!section.TryGetProperty(name, out var value))
            {
                return fallback;
            }
            if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number) && number >= min && number <= max)
            {
                return number;
            }
            Bad($"{where} is {Shown(value)}, not a whole number from {min} to {max}; using {fallback}");
            return fallback;
        }

        /// <summary>
        /// Only JSON's own true and false count; 1 or "true" in quotes is reported.
        /// </summary>
        public bool Switch(JsonElement section, string where, string name, bool fallback)
        {
            if (!section.TryGetProperty(name, out var value))
            {
                return fallback;
            }
            if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                return value.GetBoolean();
            }
            Bad($"{where} is {Shown(value)}, not true or false; using {(fallback ? "true" : "false")}");
            return fallback;
        }

        public WindowSize Size(JsonElement section, string where, string name, WindowSize fallback)
        {
            if (!section.TryGetProperty(name, out var value))
            {
                return fallback;
            }
            if (value.ValueKind == JsonValueKind.String && Words.TryParseSize(value.GetString()!, out var size))
            {
                return size;
            }
            Bad($"{where} is {Shown(value)}, not a window size like \"1280x720\" (320x240 to 7680x4320); using {fallback}");
            return fallback;
        }

        /// <summary>
        /// Matches the text against the words of T's values through Words, and builds the list in
        /// the report from the same words, so a new enum value is accepted and named without a
        /// change here.
        /// </summary>
        public T Choice<T>(JsonElement section, string where, string name, T fallback)
            where T : struct, Enum
        {
            if (!section.TryGetProperty(name, out var value))
            {
                return fallback;
            }
            if (value.ValueKind == JsonValueKind.String && Words.TryParse<T>(value.GetString()!, out var chosen))
            {
                return chosen;
            }
            Bad($"{where} is {Shown(value)}, not one of {string.Join(", ", Enum.GetValues<T>().Select(v => "\"" + Words.Of(v) + "\""))}; using \"{Words.Of(fallback)}\"");
            return fallback;
        }
    }
}

/// <summary>The file's words for the settings' choices.</summary>
public static class Words
{
    /// <summary>
    /// These words are what stands in players' files: changing one makes files that hold the old
    /// word fall back to the default with a report. Driving actions use their member name in lower
    /// case, so renaming a member changes its word, and a name of several words needs its own arm
    /// to keep inner capitals.
    /// </summary>
    public static string Of<T>(T value)
        where T : struct, Enum => value switch
        {
            DrawDistance d => d switch { DrawDistance.Near => "near", DrawDistance.Far => "far", _ => "normal" },
            SpeedUnit s => s == SpeedUnit.MilesPerHour ? "mph" : "km/h",
            DistanceUnit u => u == DistanceUnit.Feet ? "feet" : "metres",
            DriveAction a => a switch
            {
                DriveAction.SteerLeft => "steerLeft",
                DriveAction.SteerRight => "steerRight",
                _ => a.ToString().ToLowerInvariant(),
            },
            _ => value.ToString(),
        };

    /// <summary>
    /// Searches by way of Of, so reading cannot drift from writing. Capitals count: "mph" is found,
    /// "MPH" is not. After a false result the value is just the enum's zero and must not be used.
    /// </summary>
    public static bool TryParse<T>(string word, out T value)
        where T : struct, Enum
    {
        foreach (var candidate in Enum.GetValues<T>())
        {
            if (string.Equals(Of(candidate), word, StringComparison.Ordinal))
            {
                value = candidate;
                return true;
            }
        }
        value = default;
        return false;
    }

    public static bool TryParseSize(string text, out WindowSize size)
    {
        size = default;
        string[] parts = text.Split('x');
        // NumberStyles.None allows digits only, so "1280 x 720" and "-1280x720" fail, as does a
        // number too large for an int. The x must be small and appear once. The limits themselves
        // pass: 320x240 and 7680x4320 are both good, 319x240 is not.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            || w < 320 || h < 240 || w > 7680 || h > 4320)
        {
            return false;
        }
        size = new WindowSize(w, h);
        return true;
    }
}
