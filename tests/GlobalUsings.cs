global using Caldrom.Engine.Boot;
global using Caldrom.Engine.Features;
global using Caldrom.Engine.Foundation;
global using Caldrom.Engine.InputHud;
global using Caldrom.Engine.Map;
global using Caldrom.Engine.Signals;
global using Caldrom.Quenhal.Config;
global using Newtonsoft.Json;
