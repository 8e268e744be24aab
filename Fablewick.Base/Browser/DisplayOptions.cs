using Fablewick.Native;

namespace Fablewick.IABrowser;

/// <summary>
/// How the native browser shows a page. The all-zero value (every flag off) is what sub-views start
/// with; <see cref="GetDefaultOptions"/> is what the full-screen browser uses when none are given.
/// </summary>
public record struct DisplayOptions
{
    public bool navigation_enabled;
    public bool input_html_tags_enabled;
    public bool subview_close_button_enabled;
    public int subview_close_button_offset_x;
    public int subview_close_button_offset_y;
    public int subview_close_button_width;
    public int subview_close_button_height;
    public CloseButtonAnchor subview_close_button_anchor;
    public bool subview_stop_media_on_hide;
    public bool fullscreen_header_enabled;
    public bool fullscreen_close_button_enabled;
    public bool fullscreen_safe_area_enabled;

    /// <summary>Read at the moment of the call: navigation follows the configuration, off while none is applied.</summary>
    public static DisplayOptions GetDefaultOptions() => new()
    {
        navigation_enabled = KitSettings.AllowWebviewNavigation,
        fullscreen_header_enabled = true,
        fullscreen_safe_area_enabled = true,
    };

    /// <summary>A fresh instance of the library's options class, its fields set by name in order.</summary>
    internal readonly IJavaObject ToJavaObject(IJavaClass optionsClass)
    {
        var options = optionsClass.New();
        options.Set(nameof(navigation_enabled), navigation_enabled);
        options.Set(nameof(input_html_tags_enabled), input_html_tags_enabled);
        options.Set(nameof(subview_close_button_enabled), subview_close_button_enabled);
        options.Set(nameof(subview_close_button_offset_x), subview_close_button_offset_x);
        options.Set(nameof(subview_close_button_offset_y), subview_close_button_offset_y);
        options.Set(nameof(subview_close_button_width), subview_close_button_width);
        options.Set(nameof(subview_close_button_height), subview_close_button_height);
        options.Set(nameof(subview_close_button_anchor), (int)subview_close_button_anchor);
        options.Set(nameof(subview_stop_media_on_hide), subview_stop_media_on_hide);
        options.Set(nameof(fullscreen_header_enabled), fullscreen_header_enabled);
        options.Set(nameof(fullscreen_close_button_enabled), fullscreen_close_button_enabled);
        options.Set(nameof(fullscreen_safe_area_enabled), fullscreen_safe_area_enabled);
        return options;
    }
}
