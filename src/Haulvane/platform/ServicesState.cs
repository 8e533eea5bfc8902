/*
 * Gives IAnalytics.State its three values; a field left unset reads Uninitialized.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Haulvane.Platform.Services;

namespace Haulvane.Services;

public enum ServicesState { Uninitialized, Initializing, Initialized }
