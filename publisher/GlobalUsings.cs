global using System.Globalization;
global using Newtonsoft.Json;
global using static System.FormattableString;
