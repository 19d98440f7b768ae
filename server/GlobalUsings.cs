global using System.Text.Json;
global using System.Text.Json.Nodes;
global using Caldrom.Quenhal.Server.Accounts;
global using Caldrom.Quenhal.Server.Content;
global using Caldrom.Quenhal.Server.Hosting;
global using Caldrom.Quenhal.Server.Residents;
global using Caldrom.Quenhal.Server.Storage;
global using Caldrom.Quenhal.Server.Calendar;
